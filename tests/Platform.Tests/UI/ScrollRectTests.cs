/*
 * Checks how a ScrollRect moves its content when it is paged by code, flung, pulled past its edge
 * or clamped. xUnit makes a new instance for each test case, so the constructor builds a fresh
 * scene and lays it out with one frame before the test body runs. The tests then set the position
 * or drag the pointer, run more frames and read the content's AnchoredPosition. The canvas is at
 * half scale, so one pointer pixel is two canvas units.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ScrollRectTests
{
    private const float PageWidth = 400f;
    private const int Pages = 5;

    private readonly UiScene _scene = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _view;
    private readonly RectTransform _content;

    /// <summary>A 400 × 300 viewport over a strip of five 400-wide pages, scrolling sideways.</summary>
    public ScrollRectTests()
    {
        _view = _scene.Element("View", null, Vector2.Zero, new Vector2(PageWidth, 300f));
        _view.GameObject.AddComponent<RectMask>();
        _content = _scene.Group("Content", _view);
        // Both anchors lie on the viewport's left edge and the pivot on the content's own, so
        // AnchoredPosition.X is 0 at the first page and falls as later pages come in. The anchors
        // span the full height, so a height delta of 0 fits the viewport.
        _content.AnchorMin = new Vector2(0f, 0f);
        _content.AnchorMax = new Vector2(0f, 1f);
        _content.Pivot = new Vector2(0f, 0.5f);
        _content.SizeDelta = new Vector2(PageWidth * Pages, 0f);
        _scroll = _view.GameObject.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Vertical = false;
        _scene.Step();
    }

    /// <summary>
    /// The content is 2000 wide and the viewport 400, which leaves 1600 to travel: 0.25 × 1600 puts
    /// X at -400.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -400f)]
    [InlineData(0.5f, -800f)]
    [InlineData(1f, -1600f)]
    public void Paging_by_code_moves_the_content_to_the_page(float normalized, float x)
    {
        var changes = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(changes.Add);

        _scroll.HorizontalNormalizedPosition = normalized;

        Assert.Equal(x, _content.AnchoredPosition.X, 2);
        Assert.Equal(normalized, _scroll.HorizontalNormalizedPosition, 3);
        _scene.Step(10);
        Assert.Equal(x, _content.AnchoredPosition.X, 2);
        // Setting the position it already has raises no event; a real change raises one, and the
        // ten idle frames add none.
        Assert.Equal(normalized == 0f ? 0 : 1, changes.Count);
    }

    [Fact]
    public void A_fling_coasts_slower_and_slower_then_stops()
    {
        // Without limits no edge can stop the content or spring it back, so only the coasting is
        // measured.
        _scroll.Movement = ScrollMovement.Unrestricted;
        Drag(_scene.CenterOf(_view), new Vector2(-30f, 0f), steps: 5);
        var released = _content.AnchoredPosition.X;
        Assert.True(_scroll.Velocity.X < -100f, $"velocity after the fling: {_scroll.Velocity.X}");

        _scene.Step(10);
        var early = _content.AnchoredPosition.X;
        _scene.Step(10);
        var later = _content.AnchoredPosition.X;
        Assert.True(early < released && later < early, $"{released} → {early} → {later}");
        // Both differences are negative, so the greater one is the shorter move.
        Assert.True(later - early > early - released, "it slows down");

        _scene.Step(600);
        var stopped = _content.AnchoredPosition.X;
        _scene.Step(10);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.Equal(stopped, _content.AnchoredPosition.X);
    }

    [Fact]
    public void Content_pulled_past_its_start_gives_less_than_the_pull_and_springs_back()
    {
        // With no inertia the content cannot coast after the release, so the way back is the
        // spring's alone.
        _scroll.Inertia = false;
        var start = _scene.CenterOf(_view);

        // A pull of 120 pixels (240 canvas units) to the right, past the left end.
        _scene.Press(start);
        for (var i = 1; i <= 12; i++)
        {
            _scene.Move(start + new Vector2(10f * i, 0f));
        }

        var pulled = _content.AnchoredPosition.X;
        Assert.InRange(pulled, 1f, 239f);
        _scene.Release(start + new Vector2(120f, 0f));

        _scene.Step(60);
        Assert.Equal(0f, _content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Clamped_content_stops_at_its_end()
    {
        _scroll.Movement = ScrollMovement.Clamped;
        var start = _scene.CenterOf(_view);

        Drag(start, new Vector2(40f, 0f), steps: 4);
        Assert.Equal(0f, _content.AnchoredPosition.X, 2);
        // Inertia is not switched off here, so these frames would show any drift left over from
        // the drag.
        _scene.Step(30);
        Assert.Equal(0f, _content.AnchoredPosition.X, 2);
    }

    /// <summary>Press, move by <paramref name="step"/> pixels a frame, release where the last move went.</summary>
    private void Drag(Vector2 from, Vector2 step, int steps)
    {
        _scene.Press(from);
        var at = from;
        for (var i = 0; i < steps; i++)
        {
            at += step;
            _scene.Move(at);
        }

        _scene.Release(at);
    }
}
