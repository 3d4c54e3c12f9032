using Desktop.Tests.Window;

namespace Desktop.Tests.Executable;

/// <summary>
/// A test that runs the game as the unprivileged user "nobody": permission checks mean nothing to root,
/// which CI runs as. Needs Linux, root (to hand files to another user) and setpriv; else skipped.
/// </summary>
public sealed class NobodyFactAttribute : FactAttribute
{
    public NobodyFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux";
        else if (Environment.UserName != "root")
            Skip = "needs root, to run the game as another user";
        else if (!XInputFactAttribute.OnPath("setpriv"))
            Skip = "needs setpriv on the PATH";
    }
}
