namespace KQ;

/// <summary>
/// The key dropped by the last enemy of a key level. The key was counted when it dropped; the pickup
/// only shows it: it moves under the hero's parent, rises for <see cref="keyMoveOffsetTime"/> with
/// its trigger off, flies to the hero and, on contact, lights the key indicator's slot and vanishes.
/// </summary>
public class KeyItem : PickupItem
{
    public const string Path = "Assets/VERari/Resources/Game/Effect/Item_Key";

    public int keyMoveSpeed = 10;

    public float keyMoveOffsetTime = 0.8f;

    public float keyFloatUpSpeed = 0.04f;

    protected override void OnCollected()
    {
        if (m_player != null)
        {
            m_player.GetComponentInChildren<KQPlayerKey>()?.AddKey();
        }
    }

    /// <summary>
    /// The trigger is off from each enabling (a fresh key, or a pooled one taken again) until the
    /// key's start: the key is made where the hero's strike ends, and a trigger heard in the physics
    /// step before the key's start would swallow it without lighting the row.
    /// </summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (GameObject.GetComponent<Platform.Physics.CircleCollider2D>() is { } trigger)
        {
            trigger.Enabled = false;
        }
    }

    protected override void OnStart()
    {
        collider = GameObject.GetComponent<Platform.Physics.CircleCollider2D>();
        m_player = LevelHero.Classic()?.GameObject;
        if (m_player != null && m_player.Transform.Parent is { } parent)
        {
            Transform.SetParent(parent);
        }

        Fly(keyMoveOffsetTime, keyFloatUpSpeed, keyMoveSpeed);
    }
}
