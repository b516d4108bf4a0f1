using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>The helpers that place screen elements over the world and ask the UI about the pointer.</summary>
public static partial class MonoBehavierEx
{
    /// <summary>
    /// The point of <paramref name="canvasRect"/>'s local space that lies over
    /// <paramref name="transform"/>'s world position: the position seen by
    /// <paramref name="sceneCamera"/> on the screen, then that screen point as
    /// <paramref name="uiCamera"/> shows the rectangle. The zero vector when it cannot be converted.
    /// </summary>
    public static Vector2 WorldPosToUIPos(Transform? transform, RectTransform? canvasRect, Camera? sceneCamera, Camera? uiCamera)
    {
        if (!EngineObject.IsAlive(transform?.GameObject) || !EngineObject.IsAlive(canvasRect?.GameObject) || !EngineObject.IsAlive(sceneCamera))
        {
            return Vector2.Zero;
        }

        var screen = sceneCamera!.WorldToScreenPoint(transform!.Position);
        return RectGeometry.ScreenPointToLocalPoint(canvasRect!, new Vector2(screen.X, screen.Y), uiCamera, out var local) ? local : Vector2.Zero;
    }

    /// <summary>True when a pointer ray cast of the UI at the current pointer position hits at least one element.</summary>
    public static bool CheckGuiRaycastObjects()
    {
        var engine = Engine.Current;
        return engine.Ui.IsOverUi(engine.Input.PointerPosition);
    }
}
