namespace Engine;

/// <summary>
/// The behaviours of one phase in registration order. Switching a component off mid-pass leaves a hole, so no
/// other component misses its call; components switched on mid-pass are called from the next pass.
/// </summary>
internal sealed class PhaseList(int slotIndex)
{
    private readonly SlotList<Behaviour> behaviours = new(
        behaviour => behaviour.PhaseSlots[slotIndex],
        (behaviour, slot) => behaviour.PhaseSlots[slotIndex] = slot);

    public int Count => behaviours.Count;

    public void Add(Behaviour behaviour) => behaviours.Add(behaviour);

    public void Remove(Behaviour behaviour) => behaviours.Remove(behaviour);

    public void Clear() => behaviours.Clear();

    public void Run<TInvoker>() where TInvoker : struct, IPhaseInvoker
    {
        behaviours.CloseHoles();
        int end = behaviours.End;
        int i = 0;
        while (i < end)
        {
            try
            {
                for (; i < end; i++)
                {
                    var behaviour = behaviours[i];
                    if (behaviour is not null) default(TInvoker).Invoke(behaviour);
                }
            }
            catch (Exception error)
            {
                EngineLoop.ReportException(error);
                i++;
            }
        }
    }
}
