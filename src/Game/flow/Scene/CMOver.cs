using Platform.Objects;
using Platform.Rendering;

namespace KQ;

/// <summary>
/// Steers the framing of the close-up camera "OverCam" so that the hero of the running level stays
/// in view on the side away from the screen edge: each frame the framing's screen position moves
/// 5 % of the way towards (0.8 or 0.2, 0.2 or 0.8) by the side of the hero's world position.
/// </summary>
public sealed class CMOver : Component
{
    public const float Blend = 0.05f;

    public VirtualCamera? tmpCine;

    /// <summary>The hero followed, fixed when the camera is enabled.</summary>
    public GameObject? m_Player;

    /// <summary>The target screen position of the hero in the frame, 0 to 1.</summary>
    public float x = 0.5f;
    public float y = 0.5f;

    protected override void OnCreated() =>
        tmpCine = GameMain.Ins?.SceneReflection?.Get<VirtualCamera>(SceneReflection.OverCamKey) ?? GetComponent<VirtualCamera>();

    protected override void OnEnabled()
    {
        var director = GameMain.Ins;
        switch (director?.GameLogic)
        {
            case GameLogic_Boss boss:
                m_Player = boss.KQTaskMgr_Boss?.player_Boss?.GameObject;
                break;
            case GameLogic_Main main when director.GameMode == GameMode.Main:
                m_Player = main.KQTaskMgr?.player?.GameObject;
                break;
        }
    }

    protected override void OnFrame()
    {
        if (m_Player == null || tmpCine == null)
        {
            return;
        }

        var at = m_Player!.Transform.Position;
        if (at.Y != 0f)
        {
            y = at.Y > 0f ? 0.2f : 0.8f;
            x = at.X > 0.5f ? 0.8f : 0.2f;
        }

        tmpCine!.ScreenX += (x - tmpCine.ScreenX) * Blend;
        tmpCine.ScreenY += (y - tmpCine.ScreenY) * Blend;
    }
}
