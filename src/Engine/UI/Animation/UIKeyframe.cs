namespace Engine.UI;

/// <summary>A pose at a point of a state's run; Time is 0..1 of the state's length.</summary>
public readonly record struct UIKeyframe(float Time, UIPose Pose);
