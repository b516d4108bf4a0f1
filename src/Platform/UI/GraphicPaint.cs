using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// How one copy of a graphic is drawn: moved by <see cref="Offset"/> (local canvas units) in
/// <see cref="Color"/>. The graphic itself is drawn once in its own colour (times its tint);
/// effects such as <see cref="GraphicShadow"/> draw further copies first, with
/// <see cref="IsEffect"/> set, in which every part takes the effect's colour.
/// </summary>
public readonly record struct GraphicPaint(Vector2 Offset, Color Color, bool IsEffect);
