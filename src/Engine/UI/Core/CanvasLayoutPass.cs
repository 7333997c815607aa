/*
 * Lays out a canvas tree and fills each canvas's draw list in one recursive walk. Run seeds the
 * root rectangle and state, then VisitRect and VisitChildren call each other: VisitRect publishes
 * an object's mapping, opacity and clip and queues its graphics, and VisitChildren computes each
 * child's rectangle just before visiting it. The group state is passed by value, so a change
 * reaches descendants but not siblings.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One walk over a root canvas's hierarchy, parents before children and siblings in order, skipping inactive
/// objects: computes every rectangle, opacity and clip, lets layout controllers place children, and lists what
/// each canvas draws.
/// </summary>
internal sealed class CanvasLayoutPass
{
    private int order;

    public void Run(Canvas root, Vector2 screenSize, float scale)
    {
        order = 0;
        var rect = root.Rect;
        // Dividing pixels by the scale gives canvas units: 1920x1080 at scale 2 becomes 960x540,
        // and the root mapping below multiplies it back.
        rect.Rect = new RectF(0, 0, screenSize.X / scale, screenSize.Y / scale);
        root.BeginItems();
        var state = new UIGroupState(1, true, true, null, root);
        VisitRect(rect, new UIAffine(new Vector2(scale), Vector2.Zero), state, isRoot: true);
    }

    private void VisitChildren(GameObject gameObject, RectF parentRect, UIAffine parentAffine, UIGroupState state)
    {
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<UIRect>();
            if (rect is null)
            {
                // An object without a UIRect hands on its parent's rectangle and state, so its
                // children anchor to the nearest ancestor that has one.
                VisitChildren(child, parentRect, parentAffine, state);
                continue;
            }
            FitToContent(rect, parentRect, gameObject);
            rect.Rect = rect.CalculateRect(parentRect);
            VisitRect(rect, parentAffine, state, isRoot: false);
        }
    }

    private void VisitRect(UIRect rect, UIAffine parentAffine, UIGroupState state, bool isRoot)
    {
        var gameObject = rect.GameObject;
        var layout = rect.Rect;
        var pivotPoint = layout.Min + layout.Size * rect.Pivot;
        // Animation applies first and the parent's mapping second, so an offset of 10 under a
        // parent scale of 2 moves 20 pixels.
        var affine = parentAffine.Then(UIAffine.About(pivotPoint, rect.AnimatedScale, rect.AnimatedOffset));
        rect.Affine = affine;
        rect.ScreenRect = affine.Apply(layout);
        rect.ScreenScale = affine.Scale;
        // Runs before the component loop below, so a fade group or nested canvas affects this
        // object's own graphics whatever the component order.
        state = ApplyComponents(gameObject, state, isRoot);
        state = state with { Alpha = state.Alpha * rect.AnimatedAlpha };
        rect.Alpha = state.Alpha;
        rect.GroupInteractable = state.Interactable;
        rect.GroupBlocksInput = state.BlocksInput;
        rect.ClipRect = state.Clip;
        rect.Canvas = state.Canvas;
        rect.LayoutOrder = order++;

        var masked = false;
        foreach (var component in gameObject.Components)
        {
            switch (component)
            {
                case Graphic { IsActiveAndEnabled: true } graphic:
                    state.Canvas.AddItem(UIDrawItem.Draw(graphic, state.Clip));
                    break;
                case ILayoutController controller when component is Behaviour { IsActiveAndEnabled: true }:
                    // Must happen before VisitChildren, which reads the children's placement to
                    // compute their rectangles.
                    controller.ArrangeChildren(rect);
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    masked = true;
                    break;
            }
        }
        if (masked)
        {
            // Applied after the loop, so the mask clips the children but not this object's own
            // graphics. Push and Pop surround the children and go to the same canvas.
            state = state.ClippedTo(rect.ScreenRect);
            state.Canvas.AddItem(UIDrawItem.Push(state.Clip!.Value));
        }
        VisitChildren(gameObject, layout, affine, state);
        if (masked)
            state.Canvas.AddItem(UIDrawItem.Pop());
    }

    private static UIGroupState ApplyComponents(GameObject gameObject, UIGroupState state, bool isRoot)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is FadeGroup { IsActiveAndEnabled: true } group)
                state = state.With(group);
            else if (!isRoot && component is Canvas { IsActiveAndEnabled: true } nested)
            {
                // The root is excluded because Run has already begun its items.
                nested.BeginItems();
                state = state with { Canvas = nested };
            }
        }
        return state;
    }

    // A group sized by its content, unless a parent group already sizes it.
    private static void FitToContent(UIRect rect, RectF parentRect, GameObject parent)
    {
        if (parent.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true }) return;
        LayoutSizes.FitToContent(rect, parentRect);
    }
}
