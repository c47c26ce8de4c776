namespace Tavo.Content;

/// <summary>One can of the spray option row: the spray object it hands over, whether it is the spray gun (its own video) and whether it is free on the player's first level.</summary>
public readonly record struct SprayOptionSlot(int ObjectIndex, bool IsSprayGun, bool IsFreeForFirstTime);
