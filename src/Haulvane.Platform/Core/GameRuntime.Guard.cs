using System.Runtime.ExceptionServices;

namespace Haulvane.Platform;

public sealed partial class GameRuntime
{
    // What has been reported already: a tick that fails every frame must not write a line every frame.
    private readonly HashSet<string> _reportedFaults = new(StringComparer.Ordinal);

    /// <summary>
    /// The one way the runtime calls into game code. In play a failure is logged once (operation, component,
    /// object) and the frame goes on; with <see cref="RuntimeOptions.RethrowComponentErrors"/> it is thrown as a
    /// <see cref="GameCodeException"/> so that the test fails. The operation's name is passed in two parts so that
    /// nothing is put together unless the call fails. Static lambdas and struct arguments keep it allocation-free.
    /// </summary>
    /// <returns>False when the call failed and the failure was logged.</returns>
    internal bool Guard<T>(Component? owner, string operation, string? name, T arg, Action<T> call)
    {
        try
        {
            call(arg);
            return true;
        }
        catch (Exception ex)
        {
            Fault(owner, operation, name, ex);
            return false;
        }
    }

    private void Fault(Component? owner, string operation, string? name, Exception ex)
    {
        // A failure deeper down (a creation hook run from a tick) was already described where it happened.
        if (ex is GameCodeException) ExceptionDispatchInfo.Throw(ex);
        string what = name == null ? operation : operation + " " + name;
        string? type = owner?.GetType().Name;
        string? obj = owner?.GameObject?.Name;
        if (Options.RethrowComponentErrors) throw new GameCodeException(what, type, obj, ex);
        string key = $"{what}|{type}|{obj}|{ex.GetType().FullName}|{ex.TargetSite}";
        if (!_reportedFaults.Add(key)) return;
        Log.Error($"{GameCodeException.Describe(what, type, obj)} failed (repeats are not logged): {ex}");
    }

    private bool Hook(Component c, string operation, Action<Component> call) => Guard(c, operation, null, c, call);
}
