/*
 * Gives tests game catalogues built in memory, on an engine of their own, with views of the stored
 * preferences and the log. The static factories make small catalogues with numbered levels, which
 * a test passes to the constructor.
 */
using Game.Tests.Support;
using KQ;
using Platform.Preferences;

namespace Game.Tests.Flow.Cfg;

/// <summary>A fresh headless engine with catalogues given in memory and bound to its preferences store.</summary>
internal sealed class CfgKit
{
    /// <summary>
    /// The Engine property's initializer has already run here. The engine is made current before
    /// the catalogues are bound to it.
    /// </summary>
    public CfgKit(params object[] catalogues)
    {
        Engine.Engine.MakeCurrent();
        Cfgs = GameCfgs.From(Engine.Engine, catalogues);
    }

    public TestEngine Engine { get; } = new();

    public GameCfgs Cfgs { get; }

    public IPreferences Prefs => Engine.Engine.Preferences;

    /// <summary>Every stored key and value.</summary>
    public Dictionary<string, object> Stored => Prefs.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);

    /// <summary>How many log lines contain <paramref name="fragment"/>.</summary>
    public int Logged(string fragment) => Engine.LogLines.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// Levels count from 1, so Classic(2) has keys T1 and T2, and 0 gives an empty catalogue. Each
    /// factory uses its own key letter, so catalogues loaded together share no key.
    /// </summary>
    public static TaskCfg Classic(int levels) => new() { taskStructs = [.. Enumerable.Range(1, levels).Select(i => new TaskCfg.TaskStruct { key = $"T{i}", TaskPath = $"Task/Task_{i}", countTime = 10 })] };

    public static TaskCfg_Boss Boss(int levels) => new() { taskStructs = [.. Enumerable.Range(1, levels).Select(i => new TaskCfg_Boss.TaskStruct { key = $"B{i}", countTime = 20 })] };

    public static TaskCfg_FB Dart(int levels) => new() { taskStructs_FB = [.. Enumerable.Range(1, levels).Select(i => new TaskCfg_FB.TaskStruct_FB { key = $"F{i}" })] };

    public static TaskCfg_JG Shooting(int levels) => new() { taskStructs = [.. Enumerable.Range(1, levels).Select(i => new TaskCfg_JG.TaskStruct_JG { key = $"J{i}" })] };

    public static TaskCfg_YWD Rescue(int levels) => new() { taskStructs_YWD = [.. Enumerable.Range(1, levels).Select(i => new TaskCfg_YWD.TaskStruct_YWD { key = $"Y{i}" })] };
}
