using Platform.Objects;
using Platform.Rendering;

namespace KQ.Gallery;

/// <summary>
/// Shows one page at a time: a click (a release of the pointer) or <see cref="PageSeconds"/> of
/// showing move on to the next, round and round. The first page is shown from the start.
/// </summary>
internal sealed class GalleryPager : Component
{
    public const float PageSeconds = 8f;

    private readonly List<(Transform Page, string Title)> _pages = [];
    private int _current = -1;
    private float _shown;

    public TextRenderer? Header { get; set; }

    public TextRenderer? Footer { get; set; }

    public int Current => _current;

    public int Count => _pages.Count;

    public void Add(Transform page, string title)
    {
        page.GameObject.SetActive(_pages.Count == 0);
        _pages.Add((page, title));
        if (_pages.Count == 1)
        {
            Show(0);
        }
        else
        {
            Refresh();
        }
    }

    public void Show(int index)
    {
        if (_pages.Count == 0)
        {
            return;
        }

        _current = ((index % _pages.Count) + _pages.Count) % _pages.Count;
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].Page.GameObject.SetActive(i == _current);
        }

        _shown = 0f;
        Refresh();
    }

    protected override void OnFrame()
    {
        _shown += Engine.Time.UnscaledDeltaTime;
        if (Engine.Input.PointerReleasedThisFrame || _shown >= PageSeconds)
        {
            Show(_current + 1);
        }
    }

    private void Refresh()
    {
        if (_current < 0)
        {
            return;
        }

        if (Header is not null)
        {
            Header.Text = _pages[_current].Title;
        }

        if (Footer is not null)
        {
            Footer.Text = $"page {_current + 1} of {_pages.Count} · click or wait for the next";
        }
    }
}
