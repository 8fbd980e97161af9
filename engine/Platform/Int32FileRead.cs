namespace Tessel.Engine.Platform;

/// <summary>The number a safe read of a one-number file produced, and how it got it.</summary>
public readonly record struct Int32FileRead(int Value, TextFileStatus Status);
