namespace Game.Content;

/// <summary>A bomb's blast: damage to everything of other camps within the radius.</summary>
/// <param name="OwnCampFactor">Share the bomb's own camp takes (squared into the damage); 0 spares it.</param>
public sealed record BombRow(int Damage, float Radius, float OwnCampFactor = 0f);
