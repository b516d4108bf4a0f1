using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tweening;

/// <summary>What a tween's owner says about it: whether it still lives, and which engine runs its tweens.</summary>
internal static class TweenTargets
{
    /// <summary>False for a destroyed scene object, or a transform whose object is destroyed; true for anything else.</summary>
    public static bool IsAlive(object? target) => target switch
    {
        null => true,
        EngineObject engineObject => !engineObject.IsDestroyed,
        Transform transform => !transform.GameObject.IsDestroyed,
        _ => true,
    };

    /// <summary>
    /// The runner of the engine the target belongs to; for targets outside the scene, the runner of
    /// the current engine; null when there is no engine at all.
    /// </summary>
    public static TweenRunner? RunnerFor(object? target)
    {
        var engine = target switch
        {
            Transform transform => transform.GameObject.Scene.Engine,
            GameObject gameObject => gameObject.Scene.Engine,
            Component component => EngineOf(component),
            _ => null,
        };
        engine ??= Engine.HasCurrent ? Engine.Current : null;
        return engine is null ? null : TweenRunner.Attach(engine);
    }

    private static Engine? EngineOf(Component component)
    {
        try
        {
            return component.Engine;
        }
        catch (InvalidOperationException)
        {
            // A component built but never added to an object has no engine of its own.
            return null;
        }
    }
}
