/// <summary>
/// Sound asset paths. The music <see cref="BGM"/> loops; every other sound plays once.
/// <see cref="EnemyDie"/> is a pattern: replace "+" with the variant number before playing.
/// </summary>
public static class AudioConst
{
    /// <summary>
    /// When ContentAudioLoader loads this path, the extension need not match the file on disk: the
    /// asset database lets a ".mp3" path find the ".wav" of the same name, here "BGM.wav". A path
    /// that resolves to another file type is logged and gives a handle with no clip, so it plays as
    /// silence.
    /// </summary>
    public const string BGM = "Assets/VERari/Resources/Game/Audio/BGM.mp3";
    public const string Bomb = "Assets/VERari/Resources/Game/Audio/Bomb.wav";
    public const string BtnClick = "Assets/VERari/Resources/Game/Audio/btnClick.wav";
    public const string GetCoin = "Assets/VERari/Resources/Game/Audio/GetCoin.wav";
    public const string GravityFall = "Assets/VERari/Resources/Game/Audio/GravityFall.mp3";
    public const string JumpInOut = "Assets/VERari/Resources/Game/Audio/JumpInOut.mp3";
    public const string KillEnemy = "Assets/VERari/Resources/Game/Audio/KillEnemy.mp3";
    public const string Level_lose = "Assets/VERari/Resources/Game/Audio/Level_lose.wav";
    public const string Level_win = "Assets/VERari/Resources/Game/Audio/Level_win.wav";
    public const string Restart = "Assets/VERari/Resources/Game/Audio/Restart.mp3";
    public const string Shoot_Arrow = "Assets/VERari/Resources/Game/Audio/Shoot_Arrow.mp3";
    public const string Shoot_CrossArrow = "Assets/VERari/Resources/Game/Audio/Shoot_CrossArrow.mp3";
    public const string Shoot_Normal = "Assets/VERari/Resources/Game/Audio/Shoot_Normal.mp3";
    public const string Smoke = "Assets/VERari/Resources/Game/Audio/Smoke.mp3";
    public const string Spear = "Assets/VERari/Resources/Game/Audio/Spear.mp3";
    public const string TouchWall = "Assets/VERari/Resources/Game/Audio/TouchWall.wav";
    /// <summary>
    /// With variant 2, replacing "+" gives a path ending in "Audio/Die_2.mp3". Passed on
    /// unreplaced, the "+" stays a literal character of the file name, and ContentAudioLoader
    /// returns null when that name resolves to nothing.
    /// </summary>
    public const string EnemyDie = "Assets/VERari/Resources/Game/Audio/Die_+.mp3";
}
