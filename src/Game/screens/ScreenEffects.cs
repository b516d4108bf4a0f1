using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace KQ;

/// <summary>What the screens do to the scene: the light, and the decorative effects they put under their widgets.</summary>
public static class ScreenEffects
{
    /// <summary>Switches the light component of the scene object "Light" on or off; a scene without one is left alone.</summary>
    public static void SetSceneLight(bool on)
    {
        if (GameMain.Ins?.SceneReflection?.Get<Light>(SceneReflection.LightKey) is { } light)
        {
            light.Enabled = on;
        }
    }

    /// <summary>
    /// A copy of the effect at <paramref name="path"/> under <paramref name="parent"/> at local 0 and
    /// scale 1, or null. The screens work without their effects: one that is not in the content is left
    /// out with a warning, once per path for each engine; one that cannot be read has been logged by the
    /// content.
    /// </summary>
    public static GameObject? Create(string path, Transform? parent)
    {
        var director = GameMain.Ins;
        if (director is null || parent is null)
        {
            return null;
        }

        if (director.Assets?.HasTemplate(path) != true)
        {
            if (MissingContent.Of(director.Engine).FirstReport(path))
            {
                director.Engine.Log.Warning($"ScreenEffects: the effect '{path}' is not in the content; '{parent.Path}' goes on without it.");
            }

            return null;
        }

        var copy = director.CreateObjectByPath(path, parent);
        if (copy != null)
        {
            copy.Transform.LocalScale = Vector3.One;
        }

        return copy;
    }
}
