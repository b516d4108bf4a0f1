using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Templates;

namespace KQ;

/// <summary>Creation by asset path and the camera kick, for every subsystem.</summary>
public sealed partial class GameMain
{
    /// <summary>The tolerance of a kick's end time, as delayed actions have.</summary>
    private const double KickEpsilon = 1e-6;

    private readonly Dictionary<Transform, CamKick> camKicks = new(ReferenceEqualityComparer.Instance);

    /// <summary>The kicks not yet ended: their target, their move and the scaled time they end at.</summary>
    private readonly List<(Transform Follow, Vector3 Offset, double Due)> kickEnds = new(8);

    /// <summary>The screen at <paramref name="path"/>, opened through the screen manager with one copy at most; null when it cannot be opened.</summary>
    public GameObject? CreateUIByPath(string path) => UIMgr?.CreateUIByPath(path, true);

    /// <summary>The template at <paramref name="path"/> itself, not copied; null when there is none.</summary>
    public Template? LoadObjectByPath(string path) => Assets?.LoadTemplate(path);

    /// <summary>A copy of the template at <paramref name="path"/>; null when it cannot be loaded.</summary>
    public GameObject? CreateObjectByPath(string path) =>
        LoadObjectByPath(path) is { } template ? Engine.Templates.Instantiate(template) : null;

    /// <summary>A copy under <paramref name="parent"/> at local (0, 0, 0).</summary>
    public GameObject? CreateObjectByPath(string path, Transform? parent) => CreateObjectByPath(path, parent, 0f, 0f, 0f);

    /// <summary>A copy under <paramref name="parent"/> at local (<paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>); left at the top when the parent is gone.</summary>
    public GameObject? CreateObjectByPath(string path, Transform? parent, float x, float y, float z)
    {
        var copy = CreateObjectByPath(path);
        if (copy != null && parent is not null && parent.GameObject != null)
        {
            copy.Transform.SetParent(parent, false);
            copy.Transform.LocalPosition = new Vector3(x, y, z);
        }

        return copy;
    }

    /// <summary>The component <typeparamref name="T"/> of a new copy's root; null when nothing was made or the root lacks it.</summary>
    public T? CreateObjectByPath<T>(string path)
        where T : Component => CreateObjectByPath(path)?.GetComponent<T>();

    public T? CreateObjectByPath<T>(string path, Transform? parent, float x, float y, float z)
        where T : Component => CreateObjectByPath(path, parent, x, y, z)?.GetComponent<T>();

    /// <summary>
    /// The camera kick: the follow target of the virtual camera "CMvcam2" moves by
    /// <paramref name="target"/> × <paramref name="power"/> at once; after <paramref name="duration"/>
    /// seconds of scaled time it is back where it stood before the kick. Overlapping kicks of one
    /// target share that place: a kick that ends takes only its own move away, and the last to end
    /// puts the target back where it stood before the first. Kicks end after the frame callbacks of
    /// the frame their time is reached in, as delayed actions do; a kick allocates nothing once its
    /// target has been kicked before.
    /// </summary>
    public void ShakeCamWithV3(Vector3 target, float power, float duration)
    {
        var follow = SceneReflection?.Get<VirtualCamera>(SceneReflection.CMvcam2Key)?.Follow;
        if (follow is null)
        {
            return;
        }

        if (!camKicks.TryGetValue(follow, out var kick))
        {
            kick = new CamKick();
            camKicks.Add(follow, kick);
        }

        if (kick.Offsets.Count == 0)
        {
            kick.Home = follow.Position;
        }

        var offset = target * power;
        kick.Offsets.Add(offset);
        follow.Position += offset;
        kickEnds.Add((follow, offset, Engine.Time.ScaledTime + duration));
    }

    /// <summary>Ends the kicks whose time has come, in the order they began.</summary>
    private void EndDueKicks()
    {
        var now = Engine.Time.ScaledTime + KickEpsilon;
        for (var i = 0; i < kickEnds.Count; i++)
        {
            var (follow, offset, due) = kickEnds[i];
            if (due > now)
            {
                continue;
            }

            kickEnds.RemoveAt(i--);
            var kick = camKicks[follow];
            kick.Offsets.Remove(offset);
            if (follow.GameObject == null)
            {
                camKicks.Remove(follow);
                continue;
            }

            var position = kick.Home;
            foreach (var left in kick.Offsets)
            {
                position += left;
            }

            follow.Position = position;
        }
    }

    /// <summary>The kicks running on one follow target: where it stood before the first, and the moves not yet taken back.</summary>
    private sealed class CamKick
    {
        public Vector3 Home { get; set; }

        public List<Vector3> Offsets { get; } = [];
    }
}
