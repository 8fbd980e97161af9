namespace Tessel.Engine.Animation;

/// <summary>What a state hook learns about the state: its name, loops plus fraction played, and its clip's length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop);
