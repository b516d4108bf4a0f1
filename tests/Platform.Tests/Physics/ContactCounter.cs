using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Counts the enters and exits its object hears, allocating nothing.</summary>
internal sealed class ContactCounter : Component, ICollisionHandler2D
{
    public int Enters { get; private set; }

    public int Exits { get; private set; }

    public void OnCollisionEnter2D(Collision2D collision) => Enters++;


    public void OnCollisionExit2D(Collision2D collision) => Exits++;
}
