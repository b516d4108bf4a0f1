namespace Platform.UI;

/// <summary>What a <see cref="ScrollRect"/> does when its content is moved past its ends.</summary>
public enum ScrollMovement
{
    /// <summary>Nothing: the content may go anywhere.</summary>
    Unrestricted,

    /// <summary>It can be pulled past an end, harder the further it goes, and springs back when let go.</summary>
    Elastic,

    /// <summary>It stops at the ends.</summary>
    Clamped,
}
