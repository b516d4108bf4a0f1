using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Routines;

namespace KQ;

/// <summary>
/// The three-slot key row over a hero's head, made by the key drop as a child of the hero: at start
/// it lights the slots of the keys held before this one; when the flying key arrives
/// (<see cref="AddKey"/>) the new key's slot lights and pops, and the row then removes itself. It
/// keeps reading the same way when the hero turns.
/// </summary>
public class KQPlayerKey : Component
{
    public const string Path = "Assets/VERari/Resources/Game/Info/PlayerKey";
    public const int Slots = 3;
    public static readonly Vector3 LocalPosition = new(0.067f, 1.059f, 0f);

    /// <summary>The empty-slot sprite (template setting).</summary>
    public Sprite? keyOffSP;

    /// <summary>The lit-slot sprite (template setting).</summary>
    public Sprite? keyOnSP;

    /// <summary>The hero, the row's parent, taken at start.</summary>
    public Transform? player;

    public float playerScaleX;

    private static int KeyCount => GameMain.Ins?.userCfg?.Key ?? 0;

    /// <summary>The flying key arrived: the slot of the new key lights and pops (a count outside 1 to 3 lights nothing).</summary>
    public void AddKey()
    {
        var count = KeyCount;
        if (count is < 1 or > Slots || SlotAt(count - 1) is not { } slot)
        {
            return;
        }

        Light(slot);
        StartRoutine(keyAni(slot.Transform));
    }

    /// <summary>The pop of one slot: it grows by 0.03 a frame for a little over 0.5 s, settles at 0.8, and 0.4 s later the row goes.</summary>
    public IEnumerator keyAni(Transform needMove)
    {
        var timer = 0f;
        var end = new WaitForEndOfFrame();
        do
        {
            timer += Engine.Time.DeltaTime;
            needMove.LocalScale += new Vector3(0.03f, 0.03f, 0.03f);
            yield return end;
        }
        while (timer <= 0.5f);

        needMove.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        yield return new WaitForSeconds(0.4f);
        Scene.Destroy(GameObject);
    }

    protected override void OnStart()
    {
        player = Transform.Parent;
        playerScaleX = player?.LocalScale.X ?? 1f;
        var held = KeyCount switch
        {
            3 => 2,
            2 => 1,
            _ => 0,
        };
        for (var i = 0; i < held; i++)
        {
            if (SlotAt(i) is { } slot)
            {
                Light(slot);
            }
        }
    }

    protected override void OnFrame()
    {
        if (player is null || player.GameObject == null || player.LocalScale.X == playerScaleX)
        {
            return;
        }

        playerScaleX = player.LocalScale.X;
        var own = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-own.X, own.Y, own.Z);
    }

    private SpriteRenderer? SlotAt(int index) =>
        index < Transform.ChildCount ? Transform.GetChild(index).GameObject.GetComponent<SpriteRenderer>() : null;

    private void Light(SpriteRenderer slot)
    {
        if (keyOnSP is not null)
        {
            slot.Sprite = keyOnSP;
        }
    }
}
