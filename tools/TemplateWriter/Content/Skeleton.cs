using TemplateWriter.Rigs;

namespace TemplateWriter.Content;

/// <summary>
/// The skeleton every character model shares, built on the art kit's joints (tools/ArtGen:
/// measured in base pixels at scale 1 from the torso centre, y down, 100 a unit). The model
/// stands on its origin: the torso centre is <see cref="BodyHeight"/> above the soles.
/// <code>
/// BODY (root child 0)     the body's own root: Bone007 on heroes, "lanvei" / "Plane002" on enemies
///   Ground                 the point between the soles
///   Skeleton
///     hips                 R, the skeleton's root bone
///       legL  > footL      R child 0
///       legR  > footR      R child 1
///       spine              R child 2
///         neck > head > face        spine child 0 (face: the head's centre)
///         armL > handL > gripL      spine child 1
///         armR > handR > grip       spine child 2 (grip: where a held thing sits)
///         body                      the torso sprite
/// </code>
/// So the root's child 0 / 1 / 0 is R and the right hand's grip is R / 2 / 2 / 0 / 0, the child
/// indices the hero and enemy code walk. Limb sprites sit on their joints and sort back to front
/// by <see cref="Order"/>: the far ("L") arm, far leg, near leg, torso, a hero's strike trail and
/// blade, head, near arm, the thing an enemy holds, the near hand.
/// </summary>
internal static class Skeleton
{
    /// <summary>Torso centre above the soles: hip (13 px) + leg (21 px) + foot (8 px).</summary>
    public const double BodyHeight = 0.42;

    public const double HipY = -0.13;
    public const double HipX = 0.07;
    public const double NeckY = 0.17;
    public const double ShoulderX = 0.11;
    public const double ShoulderY = 0.12;
    public const double Limb = 0.21;
    public const double HeadCentre = 0.25;
    public const double Grip = 0.05;

    /// <summary>The spine's joint above the hips, so that the torso bends low rather than about its middle.</summary>
    public const double SpineY = 0.04;

    /// <summary>The arms' rest turn away from the torso.</summary>
    public const double ArmRest = 6d;

    public static class Order
    {
        public const int ArmL = 10;
        public const int HeldL = 15;
        public const int HandL = 20;
        public const int LegL = 30;
        public const int FootL = 40;
        public const int LegR = 50;
        public const int FootR = 60;
        public const int Body = 70;

        /// <summary>
        /// A hero's blade in the main hand: over the torso but under the head, the near arm and hand, so that no
        /// swing or pose hides the face.
        /// </summary>
        public const int Blade = 75;
        public const int Head = 80;
        public const int ArmR = 90;
        public const int Held = 95;
        public const int HandR = 100;
        /// <summary>The strike trail: just under the blade, so that it too leaves the face in sight.</summary>
        public const int Trail = 74;
    }

    /// <summary>
    /// The body of a rig drawn with the sprites "ART/NAME" at <paramref name="scale"/>;
    /// <paramref name="inHand"/> hang under the right hand's grip.
    /// </summary>
    public static Bone Body(string name, string art, double scale, params Bone[] inHand) => Body(name, Bone.CharactersAtlas, art, scale, inHand);

    /// <summary>As <see cref="Body(string, string, double, Bone[])"/>, with the sprites from <paramref name="atlas"/>.</summary>
    public static Bone Body(string name, string atlas, string art, double scale, params Bone[] inHand)
    {
        var s = scale;
        var hips = new Bone("hips", 0d, (BodyHeight + HipY) * s);
        var spine = new Bone("spine", 0d, SpineY * s);
        var torsoAboveSpine = (-HipY - SpineY) * s;
        hips.Child(
            new Bone("legL", -HipX * s, 0d, sprite: $"{art}/legL", order: Order.LegL, atlas: atlas)
                .Child(new Bone("footL", 0d, -Limb * s, sprite: $"{art}/footL", order: Order.FootL, atlas: atlas)),
            new Bone("legR", HipX * s, 0d, sprite: $"{art}/legR", order: Order.LegR, atlas: atlas)
                .Child(new Bone("footR", 0d, -Limb * s, sprite: $"{art}/footR", order: Order.FootR, atlas: atlas)),
            spine);
        spine.Child(
            new Bone("neck", 0d, torsoAboveSpine + (NeckY * s))
                .Child(new Bone("head", sprite: $"{art}/head", order: Order.Head, atlas: atlas)
                    .Child(new Bone("face", 0d, HeadCentre * s))),
            new Bone("armL", -ShoulderX * s, torsoAboveSpine + (ShoulderY * s), -ArmRest, $"{art}/armL", Order.ArmL, atlas)
                .Child(new Bone("handL", 0d, -Limb * s, sprite: $"{art}/handL", order: Order.HandL, atlas: atlas)
                    .Child(new Bone("gripL", 0d, -Grip * s))),
            new Bone("armR", ShoulderX * s, torsoAboveSpine + (ShoulderY * s), ArmRest, $"{art}/armR", Order.ArmR, atlas)
                .Child(new Bone("handR", 0d, -Limb * s, sprite: $"{art}/handR", order: Order.HandR, atlas: atlas)
                    .Child(new Bone("grip", 0d, -Grip * s).Child(inHand))),
            new Bone("body", 0d, torsoAboveSpine, sprite: $"{art}/body", order: Order.Body, atlas: atlas));
        return new Bone(name).Child(new Bone("Ground"), new Bone("Skeleton").Child(hips));
    }
}
