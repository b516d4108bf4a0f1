using System.Collections;
using System.Numerics;
using EventDispatchSync;
using Platform.Objects;
using Platform.Physics;
using Platform.Routines;
using ZLBasic.Common;

namespace KQ;

/// <summary>The hero's entry into the level, its appearance and its per-step checks.</summary>
public partial class KQPlayer
{
    public const float HallLevelDelay = 0.7f;
    public const float ModelScale = 1.3f;
    public const float WeaponShopScale = 1.8f;
    public const float GroundRayLength = 15f;
    public const float GroundDistance = 1.5f;
    public const float TurnSpeed = 0.05f;
    public const float VictoryWaitSeconds = 3f;

    private static readonly string[] GroundLayers = ["Grid", "Box", "MovingBox"];

    /// <summary>The ground layers' mask, looked up once (the ground test runs every physics step).</summary>
    private int? groundMask;

    /// <summary>The jump-path control point for a path from <paramref name="a"/> to <paramref name="b"/>: 5 units left of the chord's middle, seen from a to b.</summary>
    public static Vector3 MidPoint(Vector3 a, Vector3 b)
    {
        var c = (a + b) / 2f;
        var d = MonoBehavierEx.Normalize(b - c);
        return c + (5f * new Vector3(-d.Y, d.X, d.Z));
    }

    /// <summary>The point at <paramref name="t"/> of the quadratic curve a → m → b.</summary>
    public static Vector3 PathPoint(Vector3 a, Vector3 m, Vector3 b, float t) =>
        Vector3.Lerp(Vector3.Lerp(a, m, t), Vector3.Lerp(m, b, t), t);

    protected override void OnStart()
    {
        var parent = Transform.Parent;
        if (parent is not null && parent.GameObject.Name.StartsWith(RewardParentPrefix, StringComparison.Ordinal))
        {
            isRewardLevelPlayer = true;
            PlayerIn = TransitionKQ.Jump;
        }
        else
        {
            CreateLinePoints();
            if (GameMain.Ins?.taskCfg?.GetCurrentTaskCfg() is { } record)
            {
                PlayerIn = record.PlayerIn;
                PlayerOut = record.PlayerOut;
            }

            if (PlayerIn == TransitionKQ.Smoke)
            {
                MonoBehavierEx.Wait(this, 0.3f, StartSmoke);
                MonoBehavierEx.Wait(this, 0.6f, PlayerAppear);
                return;
            }
        }

        inSideMidPoint = MidPoint(inSidePoint, OrginPos);
        JumpingAni = false;
        SetColliderEnabled(false);
        Transform.Position = inSidePoint;
        PlayerAppear();
        skin?.animator?.SetBool("IsGround", false);
        StartRoutine(PlayerInside());
    }

    /// <summary>The hero shows: its model, its state machine in <see cref="PlayerStatus.Throw"/>, its tuning and its own physics material.</summary>
    public void PlayerAppear()
    {
        if (PlayerIn == TransitionKQ.Smoke && logic_Main is { isFirstOpenThisTask: true })
        {
            SendUIHallCountEvent();
        }

        CreateSkin();
        PrepareStrikes();
        stateMachine = new StateMachine<PlayerStatus>();
        stateMachine.AddState(new KQPlayerStatus(PlayerStatus.None, this));
        stateMachine.AddState(new KQPlayerThrow(PlayerStatus.Throw, this));
        stateMachine.AddState(new KQPlayerThrowing(PlayerStatus.Throwing, this));
        stateMachine.AddState(new KQPlayerOnDead(PlayerStatus.Dead, this));
        stateMachine.AddState(new KQPlayerOnAttack(PlayerStatus.Attack, this));
        stateMachine.GoState(PlayerStatus.Throw, 0);
        if (userCfg is { } cfg)
        {
            throwSpeed = cfg.ThrowSpeed;
            DistanceMax = cfg.DistanceMax;
        }

        if (m_Rigidbody2D != null)
        {
            m_Rigidbody2D.Velocity = Vector2.Zero;
            m_Rigidbody2D.ContinuousCollision = true;
        }

        if (skin?.trailRenderer != null)
        {
            skin.trailRenderer.SortingOrder = 200;
        }

        if (m_collider2D != null && userCfg is { } tuning)
        {
            // The collider's own copy: the shared material of the template stays as it was.
            var material = m_collider2D.Material;
            material.Bounciness = tuning.BoundPower;
            material.Friction = tuning.FrictPower;
        }

        if (!isRewardLevelPlayer)
        {
            MonoBehavierEx.Wait(this, 1f, () => FBTargetPoints = skin?.enemyAttackPoints is { } points ? Present(points) : []);
        }

        if (Transform.Parent?.GameObject.Name.StartsWith(WeaponShopParentPrefix, StringComparison.Ordinal) == true)
        {
            Transform.LocalScale *= WeaponShopScale;
        }
    }

    public void SendUIHallCountEvent() => EventDispatch.Dispatch(EventConst.HallLevel, HallLevelDelay);

    protected override void OnFixedStep()
    {
        if (skin != null)
        {
            MoveAnimator();
            var vx = m_Rigidbody2D?.Velocity.X ?? 0f;
            if (playerStatus == PlayerStatus.Throwing && MathF.Abs(vx) >= TurnSpeed)
            {
                Transform.LocalScale = new Vector3(-MathF.Sign(vx), 1f, 1f);
            }

            var status = GameMain.Ins?.GameStatus;
            if (status is GameStatus.OverLoading or GameStatus.ShowUIAfterPlay)
            {
                return;
            }

            stateMachine?.OnUpdate();
        }

        if (!isOutScreenDie && playerStatus == PlayerStatus.Throwing && IsOutOfScreen(Transform.Position))
        {
            isOutScreenDie = true;
            PlayerDie();
        }
    }

    /// <summary>The skin's attack points without the missing ones: the skin's own array when none is missing (the points are only read).</summary>
    private static Transform[] Present(Transform[] points) => Array.IndexOf(points, null) < 0 ? points : [.. points.Where(p => p is not null)];

    /// <summary>True on or beyond an edge of the screen corners taken when the flight began.</summary>
    public bool IsOutOfScreen(Vector3 p) => p.X <= screenDLX || p.Y <= screenDLY || p.X >= screenURX || p.Y >= screenURY;

    /// <summary>The animator's speed and ground parameters, the ground test, the capsule size and the victory wait.</summary>
    public void MoveAnimator()
    {
        var animator = skin?.animator;
        var body = m_Rigidbody2D;
        if (GameMain.Ins?.GameMode != GameMode.JGMode && body != null)
        {
            animator?.SetFloat("Vx", MathF.Abs(body.Velocity.X));
        }

        isGround = TestGround();
        if (JumpingAni)
        {
            animator?.SetBool("IsGround", isGround);
            if (m_collider2D != null)
            {
                m_collider2D.Size = isGround ? groundCollider : flyCollider;
            }
        }

        if (!endBool)
        {
            return;
        }

        var grounded = isGround;
        endTimer += Engine.Time.FixedDeltaTime;
        if (endTimer >= VictoryWaitSeconds)
        {
            grounded = true;
            endTimer = 0f;
        }

        if (!grounded)
        {
            return;
        }

        endBool = false;
        StopVelocity();
        if (!isPlayerKill)
        {
            animator?.Play("KnifeDown");
        }

        MonoBehavierEx.Wait(this, 3f, () => SwitchStatus(GameStatus.ShowUIAfterPlay));
    }

    /// <summary>The hero no longer slides: no x speed, a heavy drag and a high friction on its own material.</summary>
    public void StopVelocity()
    {
        if (m_Rigidbody2D != null)
        {
            m_Rigidbody2D.Velocity = new Vector2(0f, m_Rigidbody2D.Velocity.Y);
            m_Rigidbody2D.LinearDrag = 10f;
        }

        if (m_collider2D != null)
        {
            m_collider2D.Material.Friction = 1000f;
        }
    }

    internal static void SwitchStatus(GameStatus status, bool b = false) => GameMain.Ins?.ModeCtrl?.SwitchToGameStatus(status, b);

    private bool TestGround()
    {
        var world = m_Rigidbody2D?.World ?? PhysicsWorld.Find(Engine);
        if (world is null)
        {
            return true;
        }

        var position = Transform.Position;
        groundMask ??= Engine.Layers.GetMask(GroundLayers);
        var hit = world.Raycast(new Vector2(position.X, position.Y), -Vector2.UnitY, GroundRayLength, groundMask.Value);
        return hit.Collider is null || hit.Distance <= GroundDistance;
    }

    private IEnumerator PlayerInside()
    {
        var frames = userCfg?.PlayerInOutSpeed ?? 0f;
        var end = new WaitForEndOfFrame();
        for (var i = 0; i < frames; i++)
        {
            Transform.Position = PathPoint(inSidePoint, inSideMidPoint, OrginPos, i / frames);
            yield return end;
        }

        SetColliderEnabled(true);
        Transform.Position = OrginPos;
        SetKinematic(false);
        yield return new WaitForSeconds(0.2f);
        if (m_Rigidbody2D != null)
        {
            m_Rigidbody2D.Velocity = Vector2.Zero;
        }

        SetKinematic(true);
        JumpingAni = true;
        if (!isRewardLevelPlayer && logic_Main is { isFirstOpenThisTask: true })
        {
            SendUIHallCountEvent();
        }
    }

    private void CreateLinePoints()
    {
        var count = segmentCount;
        var director = GameMain.Ins;
        linePoints = new GameObject[Math.Max(0, count)];
        for (var i = 0; i < linePoints.Length; i++)
        {
            var dot = director?.CreateObjectByPath(LinePointPath) ?? Scene.CreateObject(LinePointPath);
            dot.Transform.Position = ParkedDot;
            linePoints[i] = dot;
        }
    }

    /// <summary>Room made ahead for the strikes' flashes of the model and for the close-up gathering what the hero draws.</summary>
    private void PrepareStrikes()
    {
        skin?.PrepareStrikeFeedback();
        GameMain.Ins?.SceneReflection?.Get<Platform.Rendering.VirtualCamera>(SceneReflection.OverCamKey)?.GetComponent<CMOver>()?.Reserve(GameObject);
    }

    private void CreateSkin()
    {
        var director = GameMain.Ins;
        var holder = Transform.Find(SkinChildName) ?? Transform;
        if (director?.skinCfg is { } skins && director.weaponCfg is { } weapons)
        {
            skin = skins.CreatCurrentSkin<KQSkin>(holder, GameMode.Main, weapons, path => director.CreateObjectByPath(path) ?? FallbackModel(director, skins, weapons, path));
        }

        if (skin != null)
        {
            skin.Transform.LocalScale *= ModelScale;
        }
    }

    /// <summary>
    /// The first man's skin model for the equipped weapon kind, in place of an equipped skin whose
    /// model is not shipped: without a model the hero could never strike. Null when that one is
    /// missing too.
    /// </summary>
    private GameObject? FallbackModel(GameMain director, SkinCfg skins, WeaponCfg weapons, string missing)
    {
        if (skins.SkinStructs_Man.Length == 0)
        {
            return null;
        }

        var first = skins.SkinStructs_Man[0];
        var knife = weapons.GetCurrentWeapon(GameMode.Main)?.type == WeaponCfg.WeaponType.knife;
        var path = knife ? first.SkinKnifePath : first.SkinPath;
        if (string.IsNullOrEmpty(path) || path == missing)
        {
            return null;
        }

        Engine.Log.Warning($"KQPlayer: the equipped skin's model '{missing}' is missing; the hero wears '{path}'.");
        return director.CreateObjectByPath(path);
    }

    internal void SetKinematic(bool kinematic)
    {
        if (m_Rigidbody2D != null)
        {
            m_Rigidbody2D.IsKinematic = kinematic;
        }
    }

    private void SetColliderEnabled(bool enabled)
    {
        if (m_collider2D != null)
        {
            m_collider2D.Enabled = enabled;
        }
    }
}
