namespace TemplateWriter.Rigs;

/// <summary>A place and turn in the plane: a bone's local values or its pose in the rig root's space.</summary>
public readonly record struct Frame(double X, double Y, double Angle)
{
    /// <summary>This frame applied to a child frame given in it (no scale).</summary>
    public Frame Then(Frame local)
    {
        var (sin, cos) = Math.SinCos(Angle * Math.PI / 180d);
        return new Frame(
            X + (cos * local.X) - (sin * local.Y),
            Y + (sin * local.X) + (cos * local.Y),
            Angle + local.Angle);
    }
}
