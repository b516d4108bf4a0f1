namespace KQ;

/// <summary>The nine-chest key reward's screen until it is built.</summary>
public class UIReward : UIRewardLevelStandIn
{
    protected override GameStatus LevelStatus => GameStatus.Reward;
}
