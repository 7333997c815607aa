namespace Engine.UI;

/// <summary>Places an object's children during the layout pass, after the object's own rectangle is known.</summary>
internal interface ILayoutController
{
    void ArrangeChildren(UIRect self);
}
