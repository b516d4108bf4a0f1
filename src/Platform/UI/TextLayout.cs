using System.Text;

namespace Platform.UI;

/// <summary>
/// The lines of one text, in pixels at one size: each line a list of runs (one colour each) with
/// their x offset and width. Lines break at '\n' and, when a width is given, before a word that
/// would pass it (by more than <see cref="Slack"/> allows); Chinese and other CJK characters may
/// break anywhere. A word longer than the width is broken between characters. Spaces that end a
/// wrapped line are dropped. Rebuilt only when the text (its characters, not which string holds
/// them), its size, the width or the fonts change, so drawing an unchanged text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextRun> _parsed = [];
    private readonly List<PlacedRun> _runs = [];
    private readonly List<TextLine> _lines = [];
    private readonly List<Segment> _line = [];
    private readonly StringBuilder _join = new();
    private string? _source;
    private bool _rich;
    private float _pixelSize = -1f;
    private float _maxWidth = -1f;
    private int _measurerVersion = -1;
    private TextMeasurer _measurer = null!;
    private float _lineWidth;
    private float _pendingSpace;
    private int _pendingSpaceStart = -1;
    private bool _lineHasWord;
    private bool _afterWrap;

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<PlacedRun> Runs => _runs;

    /// <summary>The widest line, in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>Lays the text out again if anything it depends on changed. <paramref name="maxWidth"/> is infinite for no wrapping.</summary>
    public void Update(string source, bool rich, float pixelSize, float maxWidth, TextMeasurer measurer)
    {
        if (string.Equals(source, _source, StringComparison.Ordinal) && rich == _rich && pixelSize == _pixelSize && maxWidth == _maxWidth && measurer.Version == _measurerVersion)
        {
            return;
        }

        _source = source;
        _rich = rich;
        _pixelSize = pixelSize;
        _maxWidth = maxWidth;
        _measurerVersion = measurer.Version;
        _measurer = measurer;
        if (rich)
        {
            RichText.Parse(source, _parsed);
        }
        else
        {
            _parsed.Clear();
            if (source.Length > 0)
            {
                _parsed.Add(new TextRun(source, null));
            }
        }

        Build();
    }

    private void Build()
    {
        _runs.Clear();
        _lines.Clear();
        Width = 0f;
        StartLine(afterWrap: false);
        var previousWasWordAtEnd = false;
        for (var r = 0; r < _parsed.Count; r++)
        {
            var text = _parsed[r].Text;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                if (c == '\n')
                {
                    EndLine();
                    StartLine(afterWrap: false);
                    i++;
                    previousWasWordAtEnd = false;
                    continue;
                }

                if (c == '\r')
                {
                    i++;
                    continue;
                }

                int end;
                if (c is ' ' or '\t')
                {
                    for (end = i; end < text.Length && text[end] is ' ' or '\t'; end++)
                    {
                    }

                    AddSpace(r, i, end - i);
                    previousWasWordAtEnd = false;
                    i = end;
                    continue;
                }

                if (IsBreakAnywhere(c))
                {
                    end = i + (char.IsHighSurrogate(c) && i + 1 < text.Length ? 2 : 1);
                    AddWord(r, i, end - i, breakBefore: true);
                    previousWasWordAtEnd = false;
                    i = end;
                    continue;
                }

                for (end = i; end < text.Length && text[end] is not (' ' or '\t' or '\n' or '\r') && !IsBreakAnywhere(text[end]); end++)
                {
                }

                // A word that goes on from the previous run (a colour change inside a word) does not break there.
                AddWord(r, i, end - i, breakBefore: !(i == 0 && previousWasWordAtEnd));
                previousWasWordAtEnd = end == text.Length;
                i = end;
            }
        }

        EndLine();
    }

    private void StartLine(bool afterWrap)
    {
        _line.Clear();
        _lineWidth = 0f;
        _pendingSpace = 0f;
        _pendingSpaceStart = -1;
        _lineHasWord = false;
        _afterWrap = afterWrap;
    }

    private void AddSpace(int run, int start, int length)
    {
        if (_afterWrap && !_lineHasWord)
        {
            return;
        }

        _pendingSpace += Measure(run, start, length);
        if (_pendingSpaceStart < 0)
        {
            _pendingSpaceStart = _line.Count;
        }

        _line.Add(new Segment(run, start, length));
    }

    private void AddWord(int run, int start, int length, bool breakBefore)
    {
        var width = Measure(run, start, length);
        var wraps = !float.IsPositiveInfinity(_maxWidth);
        if (wraps && _lineHasWord && breakBefore && _lineWidth + _pendingSpace + width > Slack(_maxWidth))
        {
            DropPendingSpace();
            EndLine();
            StartLine(afterWrap: true);
        }

        if (wraps && width > Slack(_maxWidth) && length > 1)
        {
            var text = _parsed[run].Text;
            for (var i = start; i < start + length;)
            {
                var step = char.IsHighSurrogate(text[i]) && i + 1 < start + length ? 2 : 1;
                AddWord(run, i, step, breakBefore: true);
                i += step;
            }

            return;
        }

        _lineWidth += _pendingSpace + width;
        _pendingSpace = 0f;
        _pendingSpaceStart = -1;
        _lineHasWord = true;
        _line.Add(new Segment(run, start, length));
    }

    private void DropPendingSpace()
    {
        if (_pendingSpaceStart >= 0)
        {
            _line.RemoveRange(_pendingSpaceStart, _line.Count - _pendingSpaceStart);
        }

        _pendingSpace = 0f;
        _pendingSpaceStart = -1;
    }

    /// <summary>Turns the segments of the line into runs: neighbours of one colour run are joined and measured as one.</summary>
    private void EndLine()
    {
        // Spaces that end a line take no room: alignment sees the words only.
        DropPendingSpace();

        var first = _runs.Count;
        var x = 0f;
        var i = 0;
        while (i < _line.Count)
        {
            var run = _line[i].Run;
            var whole = _parsed[run].Text;
            _join.Clear();
            for (; i < _line.Count && _line[i].Run == run; i++)
            {
                _join.Append(whole, _line[i].Start, _line[i].Length);
            }

            // A run laid out whole on one line (the usual short label) keeps its own string.
            var text = _join.Length == whole.Length ? whole : _join.ToString();
            var width = _measurer.Width(text, _pixelSize);
            _runs.Add(new PlacedRun(text, _parsed[run].Color, x, width));
            x += width;
        }

        _lines.Add(new TextLine(first, _runs.Count - first, x));
        Width = MathF.Max(Width, x);
    }

    /// <summary>
    /// The width a line may reach before it breaks: a pixel and a percent over the limit, since
    /// words measured one by one add up to a little more than the whole line measured at once,
    /// and a box sized to its text must not wrap it.
    /// </summary>
    private static float Slack(float maxWidth) => maxWidth + 1f + (maxWidth * 0.01f);

    private float Measure(int run, int start, int length) => _measurer.Width(_parsed[run].Text.Substring(start, length), _pixelSize);

    /// <summary>CJK ideographs, kana, hangul and their punctuation and full-width forms: a line may break before any of them.</summary>
    private static bool IsBreakAnywhere(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' || char.IsHighSurrogate(c);

    private readonly record struct Segment(int Run, int Start, int Length);
}
