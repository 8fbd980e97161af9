namespace Dunehop;

/// <summary>One row of an upgrade table: the value a level stands for, its number and the price of the next level.</summary>
public readonly record struct UpgradeLevel(int Value, int Level, int NextPrice, bool IsTop);
