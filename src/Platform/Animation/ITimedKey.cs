namespace Platform.Animation;

/// <summary>A key of a curve, at a time in seconds.</summary>
internal interface ITimedKey
{
    float Time { get; }
}
