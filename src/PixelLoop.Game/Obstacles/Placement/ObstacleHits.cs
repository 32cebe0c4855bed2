namespace PixelLoop.Game.Obstacles.Placement;

/// <summary>How hard an obstacle hits (for the character, the cubes it loses) and the seconds it then rests.</summary>
public readonly record struct ObstacleHits(int Damage, float Delay);
