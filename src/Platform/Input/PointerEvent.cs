using System.Numerics;

namespace Platform.Input;

/// <summary>One change of the single pointer, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
