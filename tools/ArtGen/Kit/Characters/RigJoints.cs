using SkiaSharp;

namespace ArtGen.Kit.Characters;

/// <summary>
/// The shared joint layout of every character rig, in base pixels at scale 1 (100 per unit), y down, measured from the
/// body sprite's pivot (the centre of the torso). A piece's pivot is the joint it hangs from: head at the neck, arms at
/// the shoulders, hands at the wrists, legs at the hips, feet at the ankles. Multiply by the rig's scale.
/// </summary>
public static class RigJoints
{
    public static readonly SKPoint Neck = new(0f, -17f);
    public static readonly SKPoint ShoulderL = new(-11f, -12f);
    public static readonly SKPoint ShoulderR = new(11f, -12f);
    public static readonly SKPoint HipL = new(-7f, 13f);
    public static readonly SKPoint HipR = new(7f, 13f);

    /// <summary>Shoulder to wrist, straight down in the rest pose.</summary>
    public const float ArmLength = 21f;

    /// <summary>Hip to ankle, straight down in the rest pose.</summary>
    public const float LegLength = 21f;

    /// <summary>Head centre above the neck joint.</summary>
    public const float HeadLift = 25f;

    public const float HeadRx = 28f;
    public const float HeadRy = 26f;
    public const float TorsoHalfWidth = 15f;
    public const float TorsoTop = -19f;
    public const float TorsoBottom = 19f;
    public const float ArmRadius = 6.5f;
    public const float LegRadius = 7f;
    public const float HandRadius = 7.5f;
}
