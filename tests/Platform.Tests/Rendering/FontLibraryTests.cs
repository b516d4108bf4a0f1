/*
 * Checks which font files FontLibrary loads, in what order, and what it logs for those it can't
 * use. The constructor attaches a memory sink to the log before a test builds a library, so lines
 * written during loading are caught. The last test compares loading in place with ReadElsewhere
 * followed by Take, which receives a log of its own.
 */
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class FontLibraryTests
{
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public FontLibraryTests()
    {
        _log.AddSink(_lines);
    }

    [Fact]
    public void The_game_fonts_load_in_fallback_order()
    {
        using var fonts = new FontLibrary(GameContentRoot(), _log);

        Assert.True(fonts.HasFonts);
        Assert.Equal(["DejaVuSans.ttf", "DroidSansFallbackFull.ttf"], fonts.LoadedFiles);
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void A_missing_font_costs_one_log_line_and_the_others_still_load()
    {
        using var fonts = new FontLibrary(GameContentRoot(), _log, ["Missing.ttf", "DejaVuSans.ttf"]);

        Assert.Equal(["DejaVuSans.ttf"], fonts.LoadedFiles);
        var line = Assert.Single(_lines.Lines);
        Assert.Contains("Missing.ttf", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_any_font_there_is_no_font_to_draw_with()
    {
        // The folder name holds a new GUID, so the folder does not exist. Both default fonts fail,
        // which gives the two log lines expected below.
        using var fonts = new FontLibrary(Path.Combine(Path.GetTempPath(), $"nofonts-{Guid.NewGuid():N}"), _log);

        Assert.False(fonts.HasFonts);
        Assert.Null(fonts.GetFont(32f));
        Assert.Equal(2, _lines.Lines.Count);
    }

    [Fact]
    public void Font_collections_are_refused_without_being_read()
    {
        using var fonts = new FontLibrary(GameContentRoot(), _log, ["Fonts.ttc", "DejaVuSans.ttf"]);

        Assert.Equal(["DejaVuSans.ttf"], fonts.LoadedFiles);
        // The text tells a refusal by file type from the line for a missing file.
        Assert.Contains("only TrueType", Assert.Single(_lines.Lines), StringComparison.Ordinal);
    }

    public static TheoryData<string[]> FileLists => [["DejaVuSans.ttf", "DroidSansFallbackFull.ttf"], ["Missing.ttf", "DejaVuSans.ttf", "Fonts.ttc"]];

    [Theory]
    [MemberData(nameof(FileLists))]
    public void Fonts_read_elsewhere_are_the_ones_read_in_place_and_their_lines_reach_the_takers_log(string[] files)
    {
        // This library sets the expectation: the second list loads one file of three and so logs
        // two lines.
        using var inPlace = new FontLibrary(GameContentRoot(), _log, files);
        var inPlaceLines = _lines.Lines;
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // A line written ahead of Take shows that the font lines arrive when the fonts are taken,
        // after what the log already holds.
        log.Info("before the fonts are taken");

        using var taken = FontLibrary.ReadElsewhere(GameContentRoot(), files).Take(log);

        Assert.Equal(inPlace.LoadedFiles, taken.LoadedFiles);
        Assert.NotNull(taken.GetFont(32f));
        Assert.Equal(files.Length - inPlace.LoadedFiles.Count, inPlaceLines.Count);
        Assert.Equal(["before the fonts are taken", .. inPlaceLines], lines.Lines);
    }

    private static string GameContentRoot() => Support.GameContent.Root;
}
