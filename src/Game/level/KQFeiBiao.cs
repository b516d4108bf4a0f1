using System.Numerics;
using EventDispatchSync;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using ZLBasic.Common;

namespace KQ;

/// <summary>
/// A classic enemy's dart. Thrown with <see cref="isOverFB"/> (the final throw) it homes in on a
/// random one of the hero's target points and, on arrival, sticks to it and kills the hero; thrown in
/// play it flies to its thrower's target point and kills only a hero that flies into it. The first
/// dart to hit sends <see cref="EventConst.FBHit"/>, which makes every other dart give up its kill;
/// <see cref="EventConst.CloseAllWeapon"/> removes every dart. A hero that strikes is immune (the dart
/// waits), and so is a hero that has not appeared yet (it has no state to die in): the dart waits at
/// its target and hits once the hero stands.
/// </summary>
public class KQFeiBiao : Component, ITriggerHandler2D
{
    public const string Path = "Assets/VERari/Resources/Game/FB";
    public const string ElitePath = "Assets/VERari/Resources/Game/FB_JY";
    public const float HitLinger = 0.5f;

    public KQPlayer? player;

    public UserCfg? userCfg;

    public Transform? target;

    public float distance = 0.05f;

    public float speed;

    public Collider2D[] colliFBs = [];

    public bool isOverFB = true;

    public KQEnemy? FBShooter;

    public bool alreadyHit;

    public bool touchTarget;

    /// <summary>Called right after the dart is made, before its set-up: a practice dart (<paramref name="isOverFB"/> false) remembers its thrower and makes all its colliders enabled triggers.</summary>
    public void SetFBKind(KQEnemy? obj, bool isOverFB)
    {
        this.isOverFB = isOverFB;
        if (isOverFB)
        {
            return;
        }

        FBShooter = obj;
        colliFBs = GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true);
        foreach (var collider in colliFBs)
        {
            collider.Enabled = true;
            collider.IsTrigger = true;
        }
    }

    /// <summary>Receiver of <see cref="EventConst.FBHit"/>.</summary>
    public void RemoveTarget(bool b) => alreadyHit = b;

    /// <summary>Destroys the dart now; receiver of <see cref="EventConst.CloseAllWeapon"/>.</summary>
    public void WeaponClose(bool b) => Scene.Destroy(GameObject);

    public void WeaponClose(float time) => Scene.Destroy(GameObject, time);

    /// <summary>The hit: sticks to the target, sounds and, unless a dart already hit or the hero is dead, kills the hero; <paramref name="timer"/> seconds later the dart goes.</summary>
    public void TouchPlayer(float timer)
    {
        if (player == null || player.playerStatus == PlayerStatus.Attack || player.stateMachine is null)
        {
            return;
        }

        touchTarget = true;
        if (target != null)
        {
            Transform.SetParent(target);
        }

        if (GameObject.GetComponent<RotaSelf>() is { } spinner)
        {
            spinner.Enabled = false;
        }

        WeaponClose(timer);
        GameMain.Ins?.AudioMgr?.Play(AudioConst.Shoot_Normal, false, AudioMgr.PlayType.NoLimit, AudioMgr.AudioType.effect);
        if (!alreadyHit && player.playerStatus != PlayerStatus.Dead)
        {
            SendPlayerDead();
        }
    }

    /// <summary>Tells every dart that the hero is hit, then kills the hero: for good on its last try, else for another try.</summary>
    public void SendPlayerDead()
    {
        EventDispatch.Dispatch(EventConst.FBHit, true);
        var triesLeft = (GameMain.Ins?.GameLogic as GameLogic_Main)?.PlayTimice ?? 0;
        player?.stateMachine?.GoState(PlayerStatus.Dead, triesLeft <= 0 ? 1 : 0);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (touchTarget || !LevelHero.IsHero(other) || player == null || player.playerStatus == PlayerStatus.Attack)
        {
            return;
        }

        TouchPlayer(0f);
    }


    public void OnTriggerExit2D(Collider2D other)
    {
    }

    protected override void OnEnabled()
    {
        EventDispatch.RegisterReceiver<bool>(EventConst.FBHit, RemoveTarget);
        EventDispatch.RegisterReceiver<bool>(EventConst.CloseAllWeapon, WeaponClose);
    }

    protected override void OnDisabled()
    {
        EventDispatch.UnRegisterReceiver<bool>(EventConst.FBHit, RemoveTarget);
        EventDispatch.UnRegisterReceiver<bool>(EventConst.CloseAllWeapon, WeaponClose);
    }

    protected override void OnStart()
    {
        userCfg = GameMain.Ins?.userCfg;
        speed = userCfg?.EnemyFBSpeed ?? speed;
        player = LevelHero.Classic();
        if (player == null)
        {
            return;
        }

        if (!isOverFB)
        {
            target = player.Transform;
            return;
        }

        var points = player.FBTargetPoints;
        target = points.Length > 0 ? points[Engine.Random.Range(0, points.Length)] : player.Transform;
    }

    protected override void OnFrame()
    {
        if (isOverFB)
        {
            Home();
        }
        else
        {
            Practice();
        }
    }

    private void Home()
    {
        if (target == null)
        {
            WeaponClose(false);
            return;
        }

        if (touchTarget)
        {
            return;
        }

        var to = target.Position;
        if ((to - Transform.Position).Length() > distance)
        {
            Transform.Position = PickupFlight.MoveTowards(Transform.Position, to, speed * Engine.Time.DeltaTime);
            return;
        }

        TouchPlayer(HitLinger);
    }

    private void Practice()
    {
        if (FBShooter == null || FBShooter.FB_TargetPoint == Vector3.Zero || touchTarget)
        {
            return;
        }

        var to = FBShooter.FB_TargetPoint;
        if ((to - Transform.Position).Length() > distance)
        {
            Transform.Position = PickupFlight.MoveTowards(Transform.Position, to, speed * Engine.Time.DeltaTime);
            return;
        }

        // Switched off before it leaves, so no physics step can let the spent dart touch anything.
        foreach (var collider in colliFBs)
        {
            collider.Enabled = false;
        }

        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Enabled = false;
        }

        Transform.Position = Vector3.Zero;
        WeaponClose(false);
    }
}
