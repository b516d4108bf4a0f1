using SoundGen.Dsp;
using SoundGen.Wav;

namespace SoundGen.Commands;

/// <summary>
/// Measures the files in a folder as written: length, size, peak and RMS level, short-term
/// loudness (<see cref="Loudness"/>) and, for loops, the step across the seam compared with the
/// largest step inside. Returns 1 when a file is missing or a peak reaches -1 dBFS.
/// </summary>
public static class StatsReport
{
    private const double PeakLimitDb = -1;

    public static int Run(string folder)
    {
        var width = Catalogue.All.Max(e => e.File.Length);
        Console.WriteLine($"{"file".PadRight(width)}  {"rate",5}  {"ch",2}  {"sec",6}  {"KiB",7}  {"peak dB",7}  {"rms dB",7}  {"loud dB",7}  notes");
        var failures = 0;
        var totalBytes = 0L;
        var loudness = new List<double>();
        foreach (var entry in Catalogue.All)
        {
            var path = Path.Combine(folder, entry.File);
            if (!File.Exists(path))
            {
                Console.WriteLine($"{entry.File.PadRight(width)}  missing");
                failures++;
                continue;
            }

            var wav = WavFile.Read(path);
            var mono = wav.FirstChannel();
            var peak = 0.0;
            foreach (var x in wav.Samples)
            {
                peak = Math.Max(peak, Math.Abs(x));
            }

            var peakDb = DMath.GainToDb(peak);
            var loud = Loudness.ShortTermDb(new Signal(wav.SampleRate, mono), entry.Loop);
            var notes = new List<string>();
            if (peakDb >= PeakLimitDb)
            {
                notes.Add("PEAK AT OR ABOVE -1 dBFS");
                failures++;
            }

            if (entry.Loop)
            {
                notes.Add(SeamNote(mono));
            }
            else
            {
                loudness.Add(loud);
                notes.Add($"ends {DMath.GainToDb(Math.Abs(mono[^1]) + 1e-9):0} dB");
            }

            totalBytes += wav.ByteSize;
            Console.WriteLine(
                $"{entry.File.PadRight(width)}  {wav.SampleRate,5}  {wav.Channels,2}  {wav.Seconds,6:0.000}  {wav.ByteSize / 1024.0,7:0.0}  " +
                $"{peakDb,7:0.0}  {Loudness.RmsDb(wav.Samples),7:0.0}  {loud,7:0.0}  {string.Join("; ", notes)}");
        }

        Console.WriteLine($"total {Catalogue.All.Count} files, {totalBytes / 1024.0:0.0} KiB ({totalBytes / 1048576.0:0.00} MiB)");
        if (loudness.Count > 0)
        {
            Console.WriteLine($"effects short-term loudness spread: {loudness.Min():0.0} .. {loudness.Max():0.0} dB");
        }

        return failures == 0 ? 0 : 1;
    }

    // A loop joins well when the jump from its last sample back to its first is no bigger than
    // the steps its own waveform takes.
    private static string SeamNote(double[] samples)
    {
        var largest = 0.0;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        }

        var seam = Math.Abs(samples[0] - samples[^1]);
        return $"seam step {seam:0.0000} (largest inner step {largest:0.0000})";
    }
}
