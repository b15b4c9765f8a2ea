using System.Globalization;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;

namespace Brevola.Game.Interface;

/// <summary>
/// On a weak machine, draws the mall at a lower resolution while it renders too slowly: the frame rate is measured
/// once a second and, after a spell at 19 frames a second or fewer, the world is drawn at 90, 80, 70 and then 60 %.
/// </summary>
public sealed class ScreenResolutionAdjuster : Component
{
    public enum SceneType
    {
        Mainmenu = 0,
        Quarvex = 1,
    }

    public const int FPS_BOX_WIDTH = 420;
    public const int FPS_BOX_HEIGHT = 64;
    const int WeakMemoryMb = 4096;
    const int Android10ApiLevel = 29;
    static readonly float[] Factors = [0.9f, 0.8f, 0.7f, 0.6f];

    public required RenderResolution resolution;
    public required Preferences preferences;

    /// <summary>The machine's memory in MB.</summary>
    public required Func<long> memoryMb;

    /// <summary>The operating system's own description of itself.</summary>
    public string osDescription = "";

    public SceneType thisSceneType = SceneType.Quarvex;
    public float timerForFPS_Low = 10;
    public Text? frameRateText;
    public float updateRate = 1;

    public float currentFrameRate;
    public float accum;
    public int frames;
    public float timeleft;
    public int counter;
    public float timer;
    public float screenWidth;
    public float screenHeight;
    public int RAM;
    public bool isInitialized;

    static WeakLink<ScreenResolutionAdjuster> first;

    public static ScreenResolutionAdjuster? instance => first.Value;

    protected override void OnCreated()
    {
        if (instance is null)
            first = this;
        // The window chooses full screen itself (F11); here only the size the world is drawn at changes.
        if (resolution.Native is { } native)
            (screenWidth, screenHeight) = (native.Width, native.Height);
        ResetTimeLeft();
    }

    public void Initialize()
    {
        RAM = (int)Math.Min(memoryMb(), int.MaxValue);
        isInitialized = RAM < WeakMemoryMb || IsAndroid10OrBelowNative();
    }

    /// <summary>Only an Android system reports an API level; every other system answers false.</summary>
    public bool IsAndroid10OrBelowNative()
    {
        try
        {
            return ApiLevel() is { } level && level < Android10ApiLevel;
        }
        catch (Exception error)
        {
            Engine.Report(error, "Error checking Android version");
            return false;
        }
    }

    public bool IsAndroidVersionOrBelow(int targetApiLevel)
    {
        if (!OperatingSystem.IsAndroid())
            return false;
        if (ApiLevel() is { } level)
            return targetApiLevel >= level;
        Log.Warn("Failed to parse Android version");
        return false;
    }

    /// <summary>The digits after the first "-" of the system's description, up to the next space.</summary>
    int? ApiLevel()
    {
        if (!OperatingSystem.IsAndroid())
            return null;
        var dash = osDescription.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
            return null;
        var rest = osDescription[(dash + 1)..];
        var space = rest.IndexOf(' ', StringComparison.Ordinal);
        return int.TryParse(space < 0 ? rest : rest[..space], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? level : null;
    }

    protected override void OnFrame(float seconds)
    {
        if (!isInitialized)
            return;
        if (screenWidth <= 0 && resolution.Native is { } native)
            (screenWidth, screenHeight) = (native.Width, native.Height);
        // Measured on real time, so a paused game still counts its frames rather than dividing by nothing.
        var real = Engine.Clock.UnscaledSeconds;
        if (real > 0)
        {
            timeleft -= real;
            frames++;
            accum += 1 / real;
        }
        if (timeleft <= 0 && frames > 0)
        {
            currentFrameRate = accum / frames;
            frameRateText?.value = $"{RAM} : {(int)currentFrameRate}";
            accum = 0;
            frames = 0;
            ResetTimeLeft();
        }
        if (thisSceneType == SceneType.Quarvex && currentFrameRate > 0 && currentFrameRate <= 19)
        {
            timer += seconds;
            if (timer >= timerForFPS_Low)
            {
                timer = 0;
                if (counter < Factors.Length)
                    AdjustResolution();
            }
        }
    }

    /// <summary>One step down from the screen's own size.</summary>
    public void AdjustResolution()
    {
        if (counter >= 0 && counter < Factors.Length && screenWidth > 0)
        {
            resolution.Set((int)MathF.Floor(screenWidth * Factors[counter]), (int)MathF.Floor(screenHeight * Factors[counter]));
            counter++;
        }
        // A step down on a slow machine is news, not a fault.
        Log.Info($"Screen Resolution Level{counter}");
    }

    public void ResetTimeLeft() => timeleft = 1 / updateRate;

    public void UseOptimalResolution()
    {
        if (preferences.Has("ScreenResolutionWidth"))
            resolution.Set(preferences.GetInt("ScreenResolutionWidth"), preferences.GetInt("ScreenResolutionHeight"));
    }

    public void UseOriginalResolution()
    {
        if (preferences.Has("GotOriginals"))
            resolution.Set(preferences.GetInt("OriginalResolutionWidth"), preferences.GetInt("OriginalResolutionHeight"));
    }

    /// <summary>A new quality tier starts the stepping again from the top.</summary>
    public void QualityChange()
    {
        if (preferences.Has("GotOriginals"))
        {
            UseOriginalResolution();
            preferences.Remove("ScreenResolutionWidth");
            preferences.Remove("ScreenResolutionCounter");
        }
        counter = 0;
        timer = 0;
    }

    /// <summary>The corner readout: the rate, the step, the stored size and the size drawn now.</summary>
    public string ShowFpsInCorner()
    {
        var now = resolution.Current ?? (0, 0);
        return $"{Math.Round(currentFrameRate).ToString(CultureInfo.InvariantCulture)} :  Level {counter} : ({preferences.GetInt("ScreenResolutionWidth")}x{preferences.GetInt("ScreenResolutionHeight")}) : {now.Width}x{now.Height}";
    }
}
