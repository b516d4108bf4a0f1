namespace SoundGen.Music;

/// <summary>
/// The background tune's score: a bright C-major loop of 16 bars at 126 beats per minute
/// (about 30.5 s). Bars 1-8 are the verse (stabbed chords), bars 9-16 the lift (pad and
/// arpeggio, glockenspiel doubling the tune), and bar 16 walks the bass down into bar 1 again.
/// Notes are written in <see cref="NoteText"/>.
/// </summary>
public static class Song
{
    public const double BeatsPerMinute = 126;
    public const int BeatsPerBar = 4;
    public const int VerseBars = 8;

    /// <summary>Chord of each bar as a voiced triad.</summary>
    public static readonly string[] Chords =
    [
        "C4 E4 G4", "B3 D4 G4", "C4 E4 A4", "C4 F4 A4", "C4 E4 G4", "B3 D4 G4", "C4 F4 A4", "B3 D4 G4",
        "C4 E4 A4", "C4 F4 A4", "C4 E4 G4", "B3 D4 G4", "C4 E4 A4", "C4 F4 A4", "D4 F4 A4", "B3 D4 G4",
    ];

    /// <summary>Bass root of each bar.</summary>
    public static readonly string[] Roots =
    [
        "C2", "G2", "A2", "F2", "C2", "G2", "F2", "G2",
        "A2", "F2", "C2", "G2", "A2", "F2", "D2", "G2",
    ];

    /// <summary>The tune, one bar per entry, lengths in eighths (8 per bar).</summary>
    public static readonly string[] Melody =
    [
        "E5:2 G5:1 E5:1 C5:2 D5:1 E5:1",
        "D5:2 B4:1 D5:1 G5:3 r:1",
        "C5:2 E5:1 A5:1 G5:2 E5:2",
        "F5:1 E5:1 D5:1 C5:1 A4:3 r:1",
        "E5:2 G5:1 E5:1 C6:2 B5:1 A5:1",
        "G5:2 D5:1 G5:1 B5:3 r:1",
        "A5:1 G5:1 F5:1 E5:1 F5:1 A5:1 C6:2",
        "B5:2 A5:1 G5:1 D5:3 r:1",
        "A4:1 C5:1 E5:1 A5:1 G5:2 E5:2",
        "F5:1 E5:1 F5:1 A5:1 G5:3 r:1",
        "E5:1 D5:1 C5:1 E5:1 G5:2 C6:2",
        "B5:1 A5:1 G5:1 A5:1 B5:3 r:1",
        "C6:2 B5:1 A5:1 E5:2 A5:2",
        "A5:1 G5:1 F5:1 G5:1 A5:2 C6:2",
        "D6:2 C6:1 A5:1 F5:2 D5:2",
        "B5:1 D6:1 B5:1 G5:1 D5:2 G4:1 B4:1",
    ];

    /// <summary>Verse bass: (start in eighths, semitones above the root, length in eighths).</summary>
    public static readonly (double At, int Interval, double Length)[] VerseBass =
        [(0, 0, 1.5), (2, 12, 0.8), (3, 0, 0.8), (4, 0, 1.5), (6, 7, 0.8), (7, 12, 0.8)];

    /// <summary>Lift bass: longer roots and a climb through the fifth.</summary>
    public static readonly (double At, int Interval, double Length)[] LiftBass =
        [(0, 0, 2.5), (3, 0, 0.8), (4, 7, 1.5), (6, 12, 0.8), (7, 7, 0.8)];

    /// <summary>Last bar's bass: the root, then a walk down G F E D B back to the loop's C.</summary>
    public static readonly (double At, string Note, double Length)[] TurnaroundBass =
        [(0, "G2", 1.5), (2, "G3", 0.8), (3, "G2", 0.8), (4, "F2", 0.8), (5, "E2", 0.8), (6, "D2", 0.8), (7, "B1", 0.8)];

    public static int Bars => Chords.Length;

    public static double SecondsPerBeat => 60 / BeatsPerMinute;

    public static double SecondsPerEighth => SecondsPerBeat / 2;

    /// <summary>Start time in seconds of bar <paramref name="bar"/> (0-based) plus <paramref name="eighths"/>.</summary>
    public static double TimeOf(int bar, double eighths) => ((bar * BeatsPerBar * 2) + eighths) * SecondsPerEighth;
}
