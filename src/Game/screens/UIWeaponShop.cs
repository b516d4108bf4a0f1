namespace KQ;

/// <summary>The weapon shop's screen until it is built.</summary>
public class UIWeaponShop : UIRewardLevelStandIn
{
    protected override GameStatus LevelStatus => GameStatus.RewardWeapon;
}
