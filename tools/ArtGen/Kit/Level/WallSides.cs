namespace ArtGen.Kit.Level;

/// <summary>The sides of a wall tile that are the outside of its block (outlined); the others meet another tile.</summary>
[Flags]
public enum WallSides
{
    None = 0,
    Top = 1,
    Right = 2,
    Bottom = 4,
    Left = 8,
    All = Top | Right | Bottom | Left,
}
