using System.Reflection;

namespace TestSupport;

/// <summary>
/// The "dotnet" arguments that run a program copied into a test's output folder. It runs under the test's own
/// runtime settings: that folder holds the assemblies the test's frameworks resolve, not each program's own
/// packages (the room server's hosting libraries, for one, come with ASP.NET Core there).
/// </summary>
public static class ProgramCommand
{
    public static string[] Arguments(Assembly tests, string program)
    {
        var folder = AppContext.BaseDirectory;
        var name = tests.GetName().Name;
        return
        [
            "exec", "--runtimeconfig", Path.Combine(folder, name + ".runtimeconfig.json"), "--depsfile", Path.Combine(folder, name + ".deps.json"),
            Path.Combine(folder, program + ".dll"),
        ];
    }
}
