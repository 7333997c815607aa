namespace Game.Desktop;

public static class DesktopMain
{
    public static int Main(string[] args) => 0;
}
