using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Counts the trigger enters, stays and exits its object hears, allocating nothing.</summary>
internal sealed class TriggerCounter : Component, ITriggerHandler2D, ITriggerStayHandler2D
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    public void OnTriggerEnter2D(Collider2D other) => Enters++;

    public void OnTriggerStay2D(Collider2D other) => Stays++;

    public void OnTriggerExit2D(Collider2D other) => Exits++;
}
