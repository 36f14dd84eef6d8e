using Game.Combat;

namespace Game.Content;

/// <summary>A resource node: shot down, it pays the player gold or energy.</summary>
public sealed record ResourceRow(string ID, int HP, PlayerData.DataResourceType Type, int Value, float Radius, HullPart[] Look, string DieFx);
