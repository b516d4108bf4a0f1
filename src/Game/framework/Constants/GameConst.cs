using System.Globalization;

/// <summary>The game's and the platform's numbers and the configuration server's addresses.</summary>
public static class GameConst
{
    /// <summary>The configuration server; no game path contacts it.</summary>
    public const string ConfigServer = "https://config.kq-game.invalid";

    public const string GameDataUrl = ConfigServer + "/GameStatic.asmx/GameStaticData";

    public const int GameKind = 22;

    public const int Platfrom = 2;

    private const string PlatformName = "Android";

    private const string ADCfgPath = "/Config/{0}/{1}/ADRuleCfg_{2}.json";

    private static readonly Lazy<IReadOnlyList<string>> FormattedADCfgUrl = new(static () =>
        [ConfigServer + string.Format(CultureInfo.InvariantCulture, ADCfgPath, GameKind, Platfrom, PlatformName)]);

    /// <summary>The addresses of the remote advert-rule file, filled in with the game, the platform and "Android" on the first read.</summary>
    public static IReadOnlyList<string> ADCfgUrl => FormattedADCfgUrl.Value;
}
