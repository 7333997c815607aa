namespace KVAR.Nimbo;

/// <summary>What a ban is bound to. The values are stored and sent.</summary>
public enum NimboBanMethod
{
    IP = 0,
    DeviceID = 1,
    Both = 2,
}
