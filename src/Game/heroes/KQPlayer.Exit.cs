using System.Collections;
using System.Numerics;
using ZLBasic.Common;
using Platform.Routines;

namespace KQ;

/// <summary>The end of the level on the hero's side: the victory wait, the exits and the next status.</summary>
public partial class KQPlayer
{
    private const string WonByTheHero = "KQPlayer: the level is won (the last kill was the hero's: True).";
    private const string WonOtherwise = "KQPlayer: the level is won (the last kill was the hero's: False).";

    /// <summary>The receiver of LevelOver: the ring hidden, the kill remembered, the victory wait armed.</summary>
    public void QuitLevel(bool isPlayerKill)
    {
        uiTimeCount?.SetActive(false);
        Engine.Log.Info(isPlayerKill ? WonByTheHero : WonOtherwise);
        this.isPlayerKill = isPlayerKill;
        endBool = true;
    }

    /// <summary>The receiver of EndLevel: a loss reaches Over 1 s later; a win leaves by the level's exit.</summary>
    public void EndLevel(bool isLose)
    {
        HideRing();
        if (isLose)
        {
            MonoBehavierEx.Wait(this, 1f, () => SwitchStatus(GameStatus.Over));
            return;
        }

        if (PlayerOut == TransitionKQ.Jump)
        {
            BeginJumpExit(0);
            return;
        }

        MonoBehavierEx.Wait(this, 0.5f, () => SmokeExit(0, allowOver: true));
    }

    /// <summary>The receiver of EndLevel_ChangeMode (<paramref name="needChangeMode"/>: a <see cref="GameMode"/> value).</summary>
    public void EndLevelChangeMode(int needChangeMode)
    {
        HideRing();
        if (PlayerOut == TransitionKQ.Jump)
        {
            BeginJumpExit(needChangeMode);
            return;
        }

        MonoBehavierEx.Wait(this, 0.5f, () => SmokeExit(needChangeMode, allowOver: false));
    }

    /// <summary>The reward-level hero jumps out; its exit leads to RewardOver.</summary>
    public void RewardLevelOut() => BeginJumpExit(0);

    /// <summary>The smoke puff at the hero's feet, gone after 0.7 s, with its sound.</summary>
    public void StartSmoke()
    {
        var director = GameMain.Ins;
        var puff = director?.CreateObjectByPath(SmokePath);
        if (puff != null)
        {
            puff.Transform.Position = Transform.Position + new Vector3(0.15f, -0.5f, -1f);
            puff.Transform.LocalScale = Vector3.One;
            Scene.Destroy(puff, 0.7f);
        }

        director?.AudioMgr?.Play(AudioConst.Smoke, false, AudioMgr.PlayType.NoLimit, AudioMgr.AudioType.effect);
    }

    /// <summary>True when the running level is the catalogue's last and the catalogue says it really is.</summary>
    public static bool IsLastLevel()
    {
        var levels = GameMain.Ins?.taskCfg;
        return levels is not null && levels.taskStructs.Length == levels.CurrentTaskIndex + 1 && levels.realLastLevel;
    }

    private void HideRing()
    {
        if (uiTimeCount != null && uiTimeCount.ActiveSelf)
        {
            uiTimeCount.SetActive(false);
        }
    }

    private void SmokeExit(int needChangeMode, bool allowOver)
    {
        StartSmoke();
        MonoBehavierEx.Wait(this, 0.3f, HideModel);
        MonoBehavierEx.Wait(this, 1f, () =>
        {
            if (isNeedShow9Reward)
            {
                SwitchStatus(GameStatus.Reward);
            }
            else if (isWeaponShop)
            {
                SwitchStatus(GameStatus.RewardWeapon);
            }
            else if (allowOver)
            {
                SwitchStatus(GameStatus.Over, IsLastLevel());
            }
            else
            {
                GameMain.Ins?.MainOverToOtherMode((GameMode)needChangeMode);
            }
        });
    }

    private void BeginJumpExit(int needChangeMode)
    {
        SetKinematic(true);
        outSideStartPoint = Transform.Position;
        outSideMidPoint = MidPoint(outSideStartPoint, outSidePoint);
        JumpingAni = false;
        if (m_collider2D != null)
        {
            m_collider2D.Enabled = false;
        }

        skin?.animator?.SetBool("IsGround", false);
        skin?.animator?.Play("JumpUp");
        StartRoutine(PlayerOutside(needChangeMode));
    }

    private IEnumerator PlayerOutside(int needChangeMode)
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-MathF.Abs(scale.X), scale.Y, scale.Z);
        var frames = userCfg?.PlayerInOutSpeed ?? 0f;
        var end = new WaitForEndOfFrame();
        for (var i = 0; i < frames; i++)
        {
            Transform.Position = PathPoint(outSideStartPoint, outSideMidPoint, outSidePoint, i / frames);
            yield return end;
        }

        HideModel();
        if (isRewardLevelPlayer)
        {
            SwitchStatus(GameStatus.RewardOver);
        }
        else if (isNeedShow9Reward)
        {
            SwitchStatus(GameStatus.Reward);
        }
        else if (isWeaponShop)
        {
            SwitchStatus(GameStatus.RewardWeapon);
        }
        else if (needChangeMode != 0)
        {
            GameMain.Ins?.MainOverToOtherMode((GameMode)needChangeMode);
        }
        else
        {
            SwitchStatus(GameStatus.Over, IsLastLevel());
        }
    }

    private void HideModel() => skin?.GameObject.SetActive(false);
}
