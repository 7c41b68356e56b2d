using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>Play a sound effect once at the sound service.</summary>
public readonly record struct SfxEvent(AudioClip? Clip);
