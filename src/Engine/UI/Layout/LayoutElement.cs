namespace Engine.UI;

/// <summary>
/// Tells layout groups the size an object wants (overriding what its content says; negative means unset), how
/// much spare room it takes, or that the groups should leave it alone.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;

    /// <summary>Shares of the spare room along a group's axis (0: none).</summary>
    public float FlexibleWidth { get; set; }
    public float FlexibleHeight { get; set; }

    /// <summary>Not placed by the group it sits in.</summary>
    public bool IgnoreLayout { get; set; }

    protected internal override void OnAttached() => UIRect.Of(GameObject);
}
