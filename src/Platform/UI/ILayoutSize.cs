using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A component that knows the size its element would like: a text its measured lines, an image
/// its sprite's size, a layout group the room its children take. Layout groups that control
/// their children's sizes and <see cref="ContentSizeFitter"/> read it in the layout pass.
/// </summary>
public interface ILayoutSize
{
    /// <summary>The preferred size in canvas units; read in the layout pass, when the element's parents are resolved.</summary>
    Vector2 PreferredSize { get; }
}
