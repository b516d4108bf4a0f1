using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Routines;
using Platform.UI;

namespace KQ;

/// <summary>
/// The hall's background. At its start it lights one of two fireworks, picked by the engine's random
/// numbers, through the director's object factory (<see cref="ScreenEffects.Create"/>) as its own
/// child at its place (local scale 1).
/// The second kind goes 50 units back in world depth, and the particles under its first child play
/// again every <see cref="effectInterval"/> seconds of scaled time for as long as this component
/// lives (the loop is a routine of this component, so it ends when the hall closes); the first kind
/// loops on its own. A firework that cannot be made (its template missing: one warning per path; or
/// no director, as in a check of the layout alone) leaves the sky empty; one without a first
/// child to play is logged once and not replayed. On a short screen (height at most 1.5 times the
/// width) the far and middle light bands go lower, the house and the front band shrink to 0.7 and
/// the ox is hidden.
/// </summary>
public class UIHall_Real_Bg : Component
{
    public const string FireworkPath = "Assets/VERari/Resources/Game/Effect/prefabs/Effect_O_yanhua";
    public const string Firework02Path = "Assets/VERari/Resources/Game/Effect/prefabs/Effect_O_yanhua02";

    /// <summary>Screens whose height is at most this many times their width get the short layout.</summary>
    public const float ShortScreenRatio = 1.5f;

    public const float ShortScale = 0.7f;

    public static readonly Vector2 ShortFarPosition = new(0f, 250f);

    public static readonly Vector2 ShortMidPosition = new(0f, 337f);

    /// <summary>How far the second kind of firework is moved in world space.</summary>
    public static readonly Vector3 Firework02Offset = new(0f, 0f, -50f);

    public RectTransform? light_Far;

    public RectTransform? light_Mid;

    public Transform? light_Front;

    public Transform? house;

    public GameObject? niu;

    /// <summary>The firework made at the start; null when it could not be made.</summary>
    public GameObject? effect;

    /// <summary>Seconds of scaled time between two plays of the second kind of firework.</summary>
    public float effectInterval = 10f;

    /// <summary>Whether a screen of <paramref name="width"/> × <paramref name="height"/> pixels gets the short layout.</summary>
    public static bool IsShortScreen(int width, int height) => width > 0 && (float)height / width <= ShortScreenRatio;

    protected override void OnStart()
    {
        var r = Engine.Random.Range(0, 2);
        effect = ScreenEffects.Create(r == 1 ? Firework02Path : FireworkPath, Transform);
        if (r == 1 && effect != null)
        {
            effect.Transform.Position += Firework02Offset;
            StartRoutine(Replay(effect));
        }

        if (IsShortScreen(Engine.Screen.Width, Engine.Screen.Height))
        {
            UseShortLayout();
        }
    }

    private void UseShortLayout()
    {
        if (light_Far != null)
        {
            light_Far.AnchoredPosition = ShortFarPosition;
        }

        if (light_Mid != null)
        {
            light_Mid.AnchoredPosition = ShortMidPosition;
        }

        var small = new Vector3(ShortScale, ShortScale, ShortScale);
        if (house != null)
        {
            house.LocalScale = small;
        }

        if (light_Front != null)
        {
            light_Front.LocalScale = small;
        }

        niu?.SetActive(false);
    }

    /// <summary>Plays the particles under the firework's first child (its own and those below it), then waits the interval, for as long as the routine runs.</summary>
    private IEnumerator Replay(GameObject firework)
    {
        var systems = firework.Transform.ChildCount > 0 ? firework.Transform.GetChild(0).GameObject.GetComponentsInChildren<ParticleSystem>() : [];
        if (systems.Length == 0)
        {
            Engine.Log.Warning($"UIHall_Real_Bg: the firework '{firework.Name}' has no particles under a first child; it is not played again.");
            yield break;
        }

        var wait = new WaitForSeconds(effectInterval);
        while (true)
        {
            foreach (var system in systems)
            {
                if (system != null)
                {
                    system.Play();
                }
            }

            yield return wait;
        }
    }
}
