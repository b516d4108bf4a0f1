/// <summary>Effect paths; none are shared yet.</summary>
public static class EffectConst
{
}
