/*
 * Ends an effect by deactivating or destroying the whole game object it sits on, not just the
 * effect component.
 */
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>Carries out an <see cref="EffectStopAction"/>.</summary>
internal static class EffectEnd
{
    public static void Apply(Component effect, EffectStopAction action)
    {
        // None matches no case, so the object stays as it is.
        switch (action)
        {
            case EffectStopAction.Disable:
                effect.GameObject.SetActive(false);
                break;
            case EffectStopAction.Destroy:
                effect.Scene.Destroy(effect.GameObject);
                break;
        }
    }
}
