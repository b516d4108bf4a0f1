using Platform.Objects;
using Platform.Physics;

namespace KQ;

/// <summary>
/// The status machine of one mode, a component on the scene object "GameMode"; the director keeps
/// exactly one and replaces it when the mode changes. Every <see cref="SwitchToGameStatus"/> (and
/// <see cref="SwitchToGameStatus_Boss"/>) ignores a call for the status already current, stores the
/// new status first and then runs its entry action, which may chain on to another status inside the
/// same call. While a teardown closes every screen, status entries made by the closing screens are
/// ignored, so a screen's close cannot reopen a screen over the next level. The four boss statuses
/// are handled here for whatever controller is current.
/// </summary>
public abstract class ModeCtrl : Component
{
    private const string ClosingRed = "</color>";
    private const string OpeningRed = "<color=#FF0000>";

    private bool tearingDown;

    protected static GameMain Director => GameMain.Ins ?? throw new InvalidOperationException("The director has not started.");

    /// <summary>Enters <paramref name="status"/>; <paramref name="b"/> is per status (Hall: first entry of the run; Over: true back to the hall, false load the current level).</summary>
    public abstract void SwitchToGameStatus(GameStatus status, bool b);

    /// <summary>Tears the running level down: frozen, every screen closed, the level run ended.</summary>
    public abstract void StateOver();

    /// <summary>Offers the weapon-effect trial after a decided level; true when it opened a screen (whose close goes on).</summary>
    public abstract bool CheckShowUIAfterPlay();

    /// <summary>The in-level retry: the mode's retry event, then Over with false (the same level again).</summary>
    public virtual void ResetGame()
    {
        var key = Director.GameMode switch
        {
            GameMode.FBmode => "click_repeat_FB",
            GameMode.JGMode => "click_repeat_shoot",
            GameMode.YWDmode => "click_repeat_rescue",
            _ => "click_repeat_classic",
        };
        Director.StatisticsManager?.SendEvent_Umeng(key);
        SwitchToGameStatus(GameStatus.Over, false);
    }

    /// <summary>Enters a boss status: Loading_BOSS builds the current boss level, OverLoading_BOSS shows its result, Over_BOSS ends it towards the hall (true) or the next boss level (false).</summary>
    public void SwitchToGameStatus_Boss(GameStatus status, bool b)
    {
        if (!TryEnter(status))
        {
            return;
        }

        switch (status)
        {
            case GameStatus.Loading_BOSS:
                LoadBossLevel();
                break;
            case GameStatus.OverLoading_BOSS:
                CloseScreen(UIConst.UIHall_Boss);
                Director.CreateUIByPath(UIConst.UIOver_Boss)?.GetComponent<UIOver_Boss>()?.Init(b);
                break;
            case GameStatus.Over_BOSS:
                StateOver_Boss();
                if (b)
                {
                    SwitchToGameStatus(GameStatus.Hall, false);
                }
                else
                {
                    Director.After5TaskInsAD();
                    SwitchToGameStatus_Boss(GameStatus.Loading_BOSS, false);
                }

                break;
        }
    }

    /// <summary>The boss teardown: the time scale back to 1 (a slow motion of the last strike ends here), the boss level frozen, every screen closed, the boss run ended. The other timers stay.</summary>
    public void StateOver_Boss()
    {
        Engine.Time.TimeScale = 1f;
        var run = Director.GameLogic as GameLogic_Boss;
        Freeze(run?.KQTaskMgr_Boss);
        CloseAllScreens();
        run?.OnExit();
    }

    /// <summary>
    /// Guide texts mark red words with square brackets: each "[word]" comes out as the word wrapped in
    /// red colour tags. A "[" without a closing "]" before the next "[" (or the end) is kept as written.
    /// </summary>
    public string TextColorChange(string str)
    {
        var pieces = str.Split('[');
        var result = new System.Text.StringBuilder(pieces[0]);
        for (var i = 1; i < pieces.Length; i++)
        {
            var close = pieces[i].IndexOf(']', StringComparison.Ordinal);
            if (close < 0)
            {
                result.Append('[').Append(pieces[i]);
                continue;
            }

            result.Append(OpeningRed).Append(pieces[i], 0, close).Append(ClosingRed).Append(pieces[i], close + 1, pieces[i].Length - close - 1);
        }

        return result.ToString();
    }

    /// <summary>The controller class of <paramref name="mode"/>; null for a mode whose controller does not exist yet.</summary>
    internal static Type? ControllerOf(GameMode mode) => mode switch
    {
        GameMode.Main => typeof(ModeCtrl_Main),
        GameMode.FBmode or GameMode.JGMode or GameMode.YWDmode => typeof(ModeCtrl_Coming),
        _ => null,
    };

    /// <summary>
    /// Stores <paramref name="status"/> as current; false (nothing stored) when it is current already,
    /// or when a teardown is closing the screens and a closing screen asks for it.
    /// </summary>
    protected bool TryEnter(GameStatus status)
    {
        var director = Director;
        if (director.GameStatus == status)
        {
            return false;
        }

        if (tearingDown)
        {
            Engine.Log.Info($"ModeCtrl: {status} asked for while the level is torn down; ignored.");
            return false;
        }

        director.GameStatus = status;
        return true;
    }

    /// <summary>Every 2D collider under <paramref name="root"/> off and every 2D body kinematic.</summary>
    protected static void Freeze(Component? root)
    {
        if (root == null)
        {
            return;
        }

        foreach (var collider in root!.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            collider.Enabled = false;
        }

        foreach (var body in root.GameObject.GetComponentsInChildren<Rigidbody2D>(includeInactive: true))
        {
            body.BodyType = RigidbodyType2D.Kinematic;
        }
    }

    /// <summary>Closes every open screen; status entries asked for by the closing screens are ignored meanwhile.</summary>
    protected void CloseAllScreens()
    {
        tearingDown = true;
        try
        {
            Director.UIMgr?.CloseAll(false);
        }
        finally
        {
            tearingDown = false;
        }
    }

    /// <summary>Closes the screen of <paramref name="path"/> when it is open.</summary>
    protected static void CloseScreen(string path)
    {
        if (Director.UIMgr?.GetUIByPath(path) is { } screen)
        {
            screen.Close();
        }
    }

    private void LoadBossLevel()
    {
        if (Director.GameLogic != null)
        {
            Scene.Destroy(Director.GameLogic!.GameObject);
        }

        var run = GameLogic_Boss.Creat();
        Director.GameLogic = run;
        run.CreatTask();
        if (run.KQTaskMgr_Boss == null)
        {
            LeaveBrokenLevel(run);
            return;
        }

        Director.CreateUIByPath(UIConst.UIHall_Boss);
    }

    /// <summary>A level whose template gave no root: the run is ended and the player is back in the hall.</summary>
    protected void LeaveBrokenLevel(GameLogic run)
    {
        Engine.Log.Error($"ModeCtrl: the level could not be built; back to the hall.");
        run.OnExit();
        CloseAllScreens();
        Director.GameStatus = GameStatus.Over;
        SwitchToGameStatus(GameStatus.Hall, false);
    }
}
