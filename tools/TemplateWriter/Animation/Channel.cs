namespace TemplateWriter.Animation;

/// <summary>The bone values a clip curve drives, in the order curves of one bone are written.</summary>
public enum Channel
{
    PositionX,
    PositionY,
    RotationZ,
    Active,
}
