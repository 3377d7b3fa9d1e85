namespace Quorvane.Content;

/// <summary>A stone of the catalogue; its level is the map index of the arena that holds it.</summary>
public sealed record StoneDefinition : EntityDefinition;
