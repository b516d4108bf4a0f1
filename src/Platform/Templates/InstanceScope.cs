using Platform.Objects;

namespace Platform.Templates;

/// <summary>The objects and components of one copy being built, by their index in the plan.</summary>
internal sealed class InstanceScope
{
    public GameObject[] Objects = [];

    /// <summary>Null where a component could not be made.</summary>
    public Component?[] Components = [];

    public void Prepare(int objects, int components)
    {
        if (Objects.Length < objects)
        {
            Objects = new GameObject[Math.Max(objects, Objects.Length * 2)];
        }

        if (Components.Length < components)
        {
            Components = new Component?[Math.Max(components, Components.Length * 2)];
        }
    }

    /// <summary>Lets go of the copy so that the scope keeps nothing alive.</summary>
    public void Clear(int objects, int components)
    {
        Array.Clear(Objects, 0, objects);
        Array.Clear(Components, 0, components);
    }
}
