using System.Numerics;

namespace Engine.UI;

/// <summary>Something whose content has a natural size that layout groups read (text, pictures, groups).</summary>
public interface ILayoutElement
{
    /// <summary>The natural size in canvas units; text wraps at <paramref name="availableWidth"/> (infinity: no limit).</summary>
    Vector2 GetPreferredSize(float availableWidth);
}

/// <summary>Places an object's children during the layout pass, after the object's own rectangle is known.</summary>
internal interface ILayoutController
{
    void ArrangeChildren(UIRect self);
}
