using Platform.Objects;
using Platform.Rendering;

namespace KQ;

/// <summary>
/// Steers the framing of the close-up camera "OverCam" so that the final blow stays in view on the
/// side away from the screen edge. Each frame, by the side of the hero's world position, the hero's
/// place in the frame is (0.8 or 0.2, 0.2 or 0.8): <see cref="x"/> from the left, <see cref="y"/>
/// from the top, so a hero high in the level is framed near the top of the close-up and one low in
/// the level near its bottom, and the close-up keeps to the level instead of showing past its edge.
/// The framing's screen position (which the engine counts from the bottom) moves 5 % of the way
/// there, and is then held where the blow (<see cref="Blow"/>) with <see cref="Margin"/> round it is
/// wholly on screen; a blow larger than the close-up widens the shot just enough to hold it.
/// </summary>
public sealed class CMOver : Component
{
    public const float Blend = 0.05f;

    /// <summary>World units kept clear between the blow and the edges of the close-up.</summary>
    public const float Margin = 0.2f;

    /// <summary>Sprites beyond its own that <see cref="Reserve"/> makes room for: what strikes put under the hero or an enemy.</summary>
    public const int EffectSprites = 16;

    private readonly List<SpriteRenderer> _scratch = [];
    private WorldBox? _blow;

    public VirtualCamera? tmpCine;

    /// <summary>The hero followed, fixed when the camera is enabled.</summary>
    public GameObject? m_Player;

    /// <summary>The enemy of the final blow: set before the camera is enabled, which takes where it is drawn then.</summary>
    public GameObject? m_Target;

    /// <summary>The target place of the hero in the frame, 0 to 1: <see cref="x"/> from the left edge.</summary>
    public float x = 0.5f;

    /// <summary>The target place of the hero in the frame, 0 to 1: from the top edge.</summary>
    public float y = 0.5f;

    /// <summary>
    /// What the close-up holds in view: the struck enemy (<see cref="m_Target"/>) as it was drawn when
    /// the camera was enabled, and everything the hero and the struck enemy (its strike mark, its dead
    /// picture) have drawn since; null before anything was drawn.
    /// </summary>
    public WorldBox? Blow => _blow;

    /// <summary>
    /// Makes room ahead for gathering what <paramref name="root"/> draws (its hidden sprites and
    /// <see cref="EffectSprites"/> more counted), so that a close-up of it allocates nothing.
    /// </summary>
    public void Reserve(GameObject root)
    {
        _scratch.Clear();
        root.GetComponentsInChildren(_scratch, includeInactive: true);
        _scratch.EnsureCapacity(_scratch.Count + EffectSprites);
        _scratch.Clear();
    }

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

        _blow = null;
        if (tmpCine != null)
        {
            // The shot is taken before the first frame's steer: it must hold the blow from the start.
            HoldInView(tmpCine.ScreenX, tmpCine.ScreenY);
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

        HoldInView(tmpCine!.ScreenX + ((x - tmpCine.ScreenX) * Blend), tmpCine.ScreenY + ((1f - y - tmpCine.ScreenY) * Blend));
    }

    /// <summary>
    /// Puts the framing at (<paramref name="screenX"/>, <paramref name="screenY"/>), or as near as
    /// keeps <see cref="Blow"/> (widened to what the hero and the struck enemy draw now) in view.
    /// </summary>
    private void HoldInView(float screenX, float screenY)
    {
        var framing = tmpCine!;
        if (m_Player != null)
        {
            Gather(m_Player);
        }

        if (EngineObject.IsAlive(m_Target))
        {
            Gather(m_Target!);
        }

        if (_blow is { } blow && framing.FramedPoint() is { } framed && Camera.FindMain(Engine) is { } camera)
        {
            var held = blow.Inflate(Margin);
            var aspect = camera.Aspect;
            framing.OrthographicSize = MathF.Max(framing.OrthographicSize, MathF.Max(held.Height, held.Width / aspect) / 2f);
            var height = 2f * framing.OrthographicSize;
            screenX = Hold(screenX, framed.X, held.Min.X, held.Max.X, height * aspect);
            screenY = Hold(screenY, framed.Y, held.Min.Y, held.Max.Y, height);
        }

        framing.ScreenX = screenX;
        framing.ScreenY = screenY;
    }

    /// <summary>Widens <see cref="Blow"/> to hold what <paramref name="root"/> draws now.</summary>
    private void Gather(GameObject root)
    {
        if (WorldBox.OfSprites(root, _scratch) is { } drawn)
        {
            _blow = _blow?.Union(drawn) ?? drawn;
        }
    }

    /// <summary>
    /// The screen place nearest <paramref name="screen"/> at which a shot <paramref name="span"/> wide
    /// that puts <paramref name="framed"/> there shows all of <paramref name="min"/> to <paramref name="max"/>.
    /// </summary>
    private static float Hold(float screen, float framed, float min, float max, float span)
    {
        var low = (framed - min) / span;
        var high = 1f - ((max - framed) / span);
        return low <= high ? Math.Clamp(screen, low, high) : (low + high) / 2f;
    }
}
