using System.Numerics;
using KQ;

namespace Game.Tests.Levels;

/// <summary>How one throw's flight ended: won or not, after how many frames, in which state and where the hero was.</summary>
internal readonly record struct Outcome(bool Won, int Frames, PlayerStatus Status, Vector3 HeroAt);
