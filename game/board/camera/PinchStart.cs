using System.Numerics;

namespace Game;

/// <summary>Where a two-finger gesture began: the camera's target distance, the touches' spread, the vector from the first touch to the second, and the camera's yaw.</summary>
public readonly record struct PinchStart(float Distance, float Spread, Vector2 Between, float Yaw);
