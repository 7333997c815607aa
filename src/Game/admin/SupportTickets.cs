namespace KVAR.Admin;

/// <summary>One support ticket as the ticket list carries it.</summary>
public class Ticket
{
    public string Title = "";
    public string Message = "";
    public string Reply = "";
    public bool isClose;
    public string User = "";
    public int ID;
}
