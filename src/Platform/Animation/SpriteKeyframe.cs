using Platform.Rendering;

namespace Platform.Animation;

/// <summary>A sprite shown from <see cref="Time"/> seconds on; a null sprite shows nothing.</summary>
public readonly record struct SpriteKeyframe(float Time, Sprite? Sprite) : ITimedKey;
