namespace KQ;

/// <summary>The build's distribution channel; the advert manager picks its placement ids by it.</summary>
public enum AndroidChannel
{
    Toutiao = 0,
    Meizu = 1,
}
