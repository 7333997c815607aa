namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>A trigger on this object began to overlap other, or this object's collider entered the trigger other.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Once per physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended: moved apart, or one collider was disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
}
