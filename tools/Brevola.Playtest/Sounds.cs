/*
 * Judges the sounds against each other, so all of them are measured before the first verdict. The
 * medians taken over the whole set feed a single loop that writes each WAV, finds its faults,
 * prints its row and gathers its JSON entry. The totals, the fault lines and the closing JSON
 * follow from what that loop collected.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Brevola.Platform.Audio;
using Brevola.World.Sounds;

namespace Brevola.Playtest;

/// <summary>
/// Renders every sound of the game to a WAV file and measures it: a table, the sounds that fail and, last, one JSON
/// object. Fails when any sound does.
/// </summary>
public static class Sounds
{
    /// <summary>
    /// Returns 0 when no sound has a fault and 1 otherwise; a fault does not stop the run, so the
    /// rest are still written and measured.
    /// </summary>
    public static int Run(TextWriter output, string folder)
    {
        Directory.CreateDirectory(folder);
        var measured = new SoundSet().Measured();
        var medians = SoundFigures.Medians([.. measured.Select(m => m.Figures)]);
        output.WriteLine("loudness is gated RMS in dB of full scale; start and end are jumps against the largest step inside, join the bend at the loop join against the sharpest inside; tail is the last 20 ms under the peak; harsh is the energy above 6 kHz");
        output.WriteLine($"{"sound",-20} {"kind",-5} {"s",6} {"peak",6} {"loud",6} {"start",6} {"end",6} {"join",6} {"tail",6} {"harsh",6}");
        var sounds = new JsonArray();
        var failed = new List<string>();
        foreach (var (sound, f) in measured)
        {
            // An existing file of the same name is overwritten, but WAVs of sounds no longer in
            // the set stay in the folder.
            using (var file = File.Create(Path.Combine(folder, sound.Name + ".wav")))
                SoundFigures.WriteWav(sound, file);
            // The verdict leans on a median of the set, so changing one sound can alter another's
            // faults. The list is kept because it is read twice below.
            var faults = f.Faults(f.MedianOf(medians)).ToList();
            // Join and tail become text first, to leave room for a dash, so they need the
            // invariant culture themselves. Harshness is a fraction: 0.123 prints as 12.3 %.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Name,-20} {(f.Loop ? "loop" : "shot"),-5} {f.Seconds,6:0.00} {f.PeakDb,6:0.0} {f.LoudnessDb,6:0.0} {f.Start,6:0.00} {f.End,6:0.00} {(f.Loop ? f.Join.ToString("0.00", CultureInfo.InvariantCulture) : "-"),6} {(f.Loop ? "-" : f.TailDb.ToString("0", CultureInfo.InvariantCulture)),6} {f.Harshness,6:P1}"));
            // One entry per fault, not per sound: two faults in one sound count as 2 in the
            // summary.
            failed.AddRange(faults.Select(fault => $"{f.Name} {fault}"));
            sounds.Add(new JsonObject
            {
                ["name"] = f.Name,
                ["loop"] = f.Loop,
                ["seconds"] = Math.Round(f.Seconds, 3),
                ["peakDb"] = Math.Round(f.PeakDb, 2),
                ["loudnessDb"] = Math.Round(f.LoudnessDb, 2),
                ["startStep"] = Math.Round(f.Start, 4),
                ["endStep"] = Math.Round(f.End, 4),
                ["joinStep"] = f.Loop ? Math.Round(f.Join, 4) : null,
                ["tailDb"] = f.Loop ? null : Math.Round(f.TailDb, 1),
                ["harshness"] = Math.Round(f.Harshness, 4),
                ["faults"] = new JsonArray([.. faults.Select(fault => (JsonNode)fault)]),
            });
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"middle loudness: one-shots {medians.OneShots:0.0} dB, loops {medians.Loops:0.0} dB"));
        foreach (var fault in failed)
            output.WriteLine($"FAIL {fault}");
        output.WriteLine(failed.Count == 0 ? $"{measured.Count} sounds written to {folder}, none fails" : $"{measured.Count} sounds written to {folder}, {failed.Count} faults");
        // Written unindented, so the whole object is the last line of output.
        output.WriteLine(new JsonObject
        {
            ["loudness"] = "gated RMS, dB of full scale",
            ["medianOneShotsDb"] = Math.Round(medians.OneShots, 2),
            ["medianLoopsDb"] = Math.Round(medians.Loops, 2),
            ["sounds"] = sounds,
            ["failed"] = new JsonArray([.. failed.Select(fault => (JsonNode)fault)]),
        }.ToJsonString());
        return failed.Count == 0 ? 0 : 1;
    }
}
