namespace Quarrow.Scenes.House;

/// <summary>A level floor rectangle the player can stand on: x and z ranges and the floor height, in metres.</summary>
public readonly record struct WalkArea(string room, float minX, float maxX, float minZ, float maxZ, float floorY);
