using Brevola.Platform.Audio;
using Brevola.World.Sounds;

namespace Brevola.Tests.Audio;

public sealed class SoundSetTests
{
    static double LoudestWindow(float[] samples)
    {
        var window = Sound.SampleRate / 20;
        double sum = 0, best = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= window)
                sum -= samples[i - window] * samples[i - window];
            best = Math.Max(best, sum / Math.Min(i + 1, window));
        }
        return Math.Sqrt(best);
    }

    [Fact]
    public void EverySoundIsShortSoftlyEdgedAndLevelWithTheOthers()
    {
        var set = new SoundSet();
        string[] wanted = ["step", "step2", "click", "pick", "throw", "drop", "scan", "till", "card", "wrong", "levelUp", "coin", "broom", "mop", "dustbin", "hammer", "spray", "door", "cash", "note", "rideHum", "delivery"];
        Assert.Equal(wanted.Order(), set.Names.Order());

        var levels = new Dictionary<string, double>();
        foreach (var name in wanted)
        {
            var sound = set[name];
            Assert.InRange(sound.Seconds, 0.04f, 2.1f);
            Assert.All(sound.Samples, s => Assert.InRange(s, -0.96f, 0.96f));
            if (name != "rideHum")
            {
                Assert.InRange(Math.Abs(sound.Samples[0]), 0, 0.001f);
                Assert.InRange(Math.Abs(sound.Samples[^1]), 0, 0.01f);
            }
            levels[name] = LoudestWindow(sound.Samples);
        }
        // Deliberately quieter ones (steps, hum) sit within a factor of two and a half of the loudest.
        Assert.InRange(levels.Values.Max() / levels.Values.Min(), 1, 2.5);
        Assert.NotEqual(set["step"].Samples, set["step2"].Samples);
        Assert.Throws<KeyNotFoundException>(() => set["Step"]);
    }

    [Fact]
    public void TheMusicIsOverAMinuteAndJoinsWithoutASeam()
    {
        var music = new SoundSet().Music;
        Assert.True(music.Seconds >= 60, $"{music.Seconds} s");
        var samples = music.Samples;
        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, 0.05f);
        Assert.InRange(LoudestWindow(samples), 0.05, 0.5);
    }
}
