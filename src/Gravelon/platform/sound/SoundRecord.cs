namespace Gravelon.Platform;

/// <summary>One clip that the sound backend was asked to start: its name, bus, final volume, pitch and when.</summary>
public readonly record struct SoundRecord(string name, string bus, float volume, float pitch, bool loop, double time, int frame);
