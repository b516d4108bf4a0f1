using SoundGen.Dsp;
using SoundGen.Music;
using SoundGen.Sounds;

namespace SoundGen;

/// <summary>
/// One output file: its path under the game's Audio folder, what the game plays it for, its rate
/// and loudness target, and how it is made.
/// </summary>
public sealed record SoundEntry(string File, string Purpose, int SampleRate, double LoudnessDb, Func<int, Signal> Build, bool Loop = false)
{
    /// <summary>Builds and masters the sound; the same entry always gives the same samples.</summary>
    public Signal Render()
    {
        var raw = Build(SampleRate);
        return Loop ? Mastering.Loop(raw, LoudnessDb) : Mastering.OneShot(raw, LoudnessDb);
    }
}

/// <summary>
/// Every sound the tool writes. File names keep the stems the game asks for; a name the game
/// writes with ".mp3" is shipped as ".wav" (the asset loader finds the ".wav" of the same stem).
/// Enemy death cries are asked for as "Die_+" with "+" replaced by 1 to 7, so all seven exist,
/// plus the unnumbered name itself. Effects are mono 22 050 Hz levelled to about -15 dB of
/// short-term loudness (UI a little softer, blasts a little stronger); the music sits lower.
/// </summary>
public static class Catalogue
{
    private const int EffectRate = 22050;
    private const int MusicRate = 22050;

    public static IReadOnlyList<SoundEntry> All { get; } = Build();

    private static List<SoundEntry> Build()
    {
        List<SoundEntry> entries =
        [
            new("BGM.wav", "background music, a cheerful 16-bar loop (seamless)", MusicRate, -19, BackgroundTune.Render, Loop: true),
            new("btnClick.wav", "button click (screen close buttons and menus)", EffectRate, -19, UiSounds.ButtonClick),
            new("GetCoin.wav", "coin picked up", EffectRate, -15, PickupSounds.Coin),
            new("TouchWall.wav", "hero bumps a wall or block at speed", EffectRate, -17, MovementSounds.WallThud),
            new("KillEnemy.mp3", "sword strike landing on an enemy; a hostage freed", EffectRate, -13, StrikeSounds.Slash),
            new("Smoke.mp3", "hero enters or leaves a level in a puff of smoke: fuse fizz, then the puff", EffectRate, -15, BlastSounds.Smoke),
            new("Bomb.wav", "explosive barrel blows up", EffectRate, -12, BlastSounds.Explosion),
            new("Shoot_Normal.mp3", "dart or knife sticks into its target; a rope's weight lands", EffectRate, -15, TrapSounds.DartThunk),
            new("Shoot_Arrow.mp3", "bow trap shoots its arrows", EffectRate, -15, TrapSounds.BowShot),
            new("Shoot_CrossArrow.mp3", "crossbow trap shoots its bolts", EffectRate, -15, TrapSounds.CrossbowShot),
            new("Spear.mp3", "spike button pressed: spears shoot up", EffectRate, -15, TrapSounds.SpearThrust),
            new("GravityFall.mp3", "a falling block drops and lands", EffectRate, -16, MovementSounds.FallAndLand),
            new("JumpInOut.mp3", "hero jumps into or out of a level", EffectRate, -16, MovementSounds.JumpBoing),
            new("Restart.mp3", "level restarts", EffectRate, -16, UiSounds.Restart),
            new("Level_win.wav", "level won: rising fanfare", EffectRate, -14, Jingles.Win),
            new("Level_lose.wav", "level lost: falling \"wah-wah\"", EffectRate, -15, Jingles.Lose),
            new("Die_+.mp3", "enemy death cry, unnumbered name (neutral pop)", EffectRate, -15, rate => EnemyCries.Cry(rate, 0)),
        ];

        string[] cries =
        [
            "bubble pop", "pop and squeak", "double pop", "deep pop with a puff (boss)",
            "rubbery bwomp (boss)", "pop with sparkles", "hollow cork pop",
        ];
        for (var variant = 1; variant <= cries.Length; variant++)
        {
            var v = variant;
            entries.Add(new($"Die_{v}.mp3", $"enemy death cry {v}: {cries[v - 1]}", EffectRate, -15, rate => EnemyCries.Cry(rate, v)));
        }


        // Names the game writes as ".mp3" are shipped as ".wav" of the same stem.
        return [.. entries.Select(e => e with { File = Path.ChangeExtension(e.File, ".wav") })];
    }
}
