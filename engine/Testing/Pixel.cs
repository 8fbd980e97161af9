namespace Tessel.Engine.Testing;

/// <summary>One pixel of a <see cref="Picture"/>, 0 to 255 per channel.</summary>
public readonly record struct Pixel(byte R, byte G, byte B, byte A);
