/*
 * Supplies the components and value types that the template tests fill from JSON and then inspect.
 * ValueHolder covers plain values, LinkHolder references inside a template and AssetHolder
 * references to assets. CreationProbe and ObjectCounter instead write down, from inside their
 * callbacks, what they can see at that moment, which makes the order of creation visible. Member
 * names are matched exactly by the JSON keys in the tests, so renaming one means changing those
 * texts too.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Objects;
using Platform.Rendering;
using Platform.Templates;
using Platform.Tests.Assets;
using Platform.Tests.Support;

namespace Platform.Tests.Templates;

// The members of these components are set by templates and clones, through compiled setters.
#pragma warning disable CS0649

internal enum MoveMode
{
    Walk,
    Run,
    /// <summary>
    /// The gap separates the value from the position: Fly is third in the list, yet the number 9
    /// must select it.
    /// </summary>
    Fly = 9,
}

[Serializable]
internal sealed class Limits
{
    public float Min;

    public float Max;

    public List<int> Steps = [];
}

internal struct Span2
{
    public float From;

    public float To;
}

/// <summary>One member of every kind of value a template can write.</summary>
internal sealed class ValueHolder : Component
{
    public int Count;
    public float Ratio;
    public double Precise;
    public byte Small;
    public long Big;
    public decimal Money;
    public bool Flag;
    public string? Label;
    public char Letter;
    public MoveMode Mode;
    public MoveMode OtherMode;
    public Vector2 Offset;
    public Vector3 Where;
    public Color Tint;
    public Color Shade;
    /// <summary>
    /// Starts at 5 so that a null from a template is noticeable; if the null were skipped, the 5
    /// would remain.
    /// </summary>
    public int? Maybe = 5;
    public int[] Items = [];
    public List<string> Words = [];
    public MoveMode[] Modes = [];
    public Vector2[] Points = [];
    public List<MoveMode> Route = [];
    public Limits Range = new();
    public Span2 Span;

    [Serialized]
    private int _secret;

    public int Property { get; set; }

    /// <summary>
    /// Has no setter, which lets a test check that the key "Secret" is refused.
    /// </summary>
    public int Secret => _secret;
}

/// <summary>References into its own template.</summary>
internal sealed class LinkHolder : Component
{
    public GameObject? Target;
    public Transform? Hand;
    public ValueHolder? Values;
    public Component? Named;
    public LinkHolder? Self;
    public Transform?[] Chain = [];
    public List<GameObject?> Others = [];
    public ValueHolder?[] Holders = [];
}

internal sealed class AssetHolder : Component
{
    public Sprite? Icon;
    public Texture? Picture;
    public Template? Prefab;
    public TextAsset? Notes;
    public AudioClipData? Sound;
    public TuningSettings? Tuning;
}

/// <summary>Writes "label:callback:target:numbers" to the engine's recorder in its creation and enable callbacks.</summary>
internal sealed class CreationProbe : Component
{
    /// <summary>
    /// The defaults would record "?:created:-:0", so such an entry tells that the callback ran
    /// before the members were set.
    /// </summary>
    public string Label = "?";
    public GameObject? Target;
    public int[] Numbers = [];

    protected internal override void OnCreated() => Record("created");

    protected internal override void OnEnabled() => Record("enabled");

    private void Record(string what) =>
        Engine.Services.GetOrCreate(() => new Recorder()).Add($"{Label}:{what}:{(Target == null ? "-" : Target.Name)}:{Numbers.Length}");
}

/// <summary>Records the number of objects in its object's tree when it is created.</summary>
internal sealed class ObjectCounter : Component
{
    /// <summary>
    /// The list must be registered with the engine's services before an object with this component
    /// is created, since nothing here makes one.
    /// </summary>
    protected internal override void OnCreated() => Engine.Services.Get<List<int>>()!.Add(Count(Transform));

    /// <summary>
    /// Counts the object itself plus its descendants: a root with two children, one of which has a
    /// child, gives 1 + 2 + 1 = 4.
    /// </summary>
    private static int Count(Transform transform)
    {
        var count = 1;
        foreach (var child in transform.Children)
        {
            count += Count(child);
        }

        return count;
    }
}

/// <summary>
/// Shares the simple name Twin with the class nested in SecondKind, so only the full type name
/// tells the two components apart.
/// </summary>
internal static class FirstKind
{
    internal sealed class Twin : Component
    {
    }
}

internal static class SecondKind
{
    internal sealed class Twin : Component
    {
    }
}
