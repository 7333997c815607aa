using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the children of its object (those active and not ignoring layout) during each layout pass, inside the
/// padding. Its own preferred size is what its children need, which parent groups read; with the fit flags the
/// object takes that size itself (a list's content under a scroll view).
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly List<UIRect> children = [];
    private UIRect? rect;

    public UIPadding Padding { get; set; }
    public float Spacing { get; set; }

    /// <summary>Where the children sit as a block when they do not fill the group.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;

    public bool FitWidthToContent { get; set; }
    public bool FitHeightToContent { get; set; }

    public UIRect Rect => rect ??= UIRect.Of(GameObject);

    public abstract Vector2 GetPreferredSize(float availableWidth);

    void ILayoutController.ArrangeChildren(UIRect self) => Arrange(self.Rect.Size, LayoutChildren());

    protected abstract void Arrange(Vector2 size, List<UIRect> items);

    protected List<UIRect> LayoutChildren() => LayoutSizes.Children(Rect, children);

    protected Vector2 AlignmentShare => UIAnchor.Of(ChildAlignment);

    protected internal override void OnAttached() => rect = UIRect.Of(GameObject);
}
