namespace Tessel.Engine.Animation;

/// <summary>Where one clip of a player stands: playing or not, seconds into the current loop, and loops plus fraction.</summary>
public readonly record struct ClipPlayback(AnimationClip Clip, bool IsPlaying, float Time, float NormalizedTime);
