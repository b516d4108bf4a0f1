namespace Platform.Input;

/// <summary>The keys the game reads. Escape is the back key.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    A,
    B,
    Left,
    Right,
    Up,
    Down,
}
