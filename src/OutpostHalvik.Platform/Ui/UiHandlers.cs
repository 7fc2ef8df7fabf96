using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Ui;

/// <summary>
/// Runs the handlers of a control's event so that one that throws ends only that event: the exception is logged
/// with the control, as a failing hook's is, and the frame goes on.
/// </summary>
internal static class UiHandlers
{
    public static void Run(Component control, string what, Action? handlers)
    {
        if (handlers is null) return;
        try
        {
            handlers();
        }
        catch (Exception ex)
        {
            Report(control, what, ex);
        }
    }

    public static void Run<T>(Component control, string what, Action<T>? handlers, T value)
    {
        if (handlers is null) return;
        try
        {
            handlers(value);
        }
        catch (Exception ex)
        {
            Report(control, what, ex);
        }
    }

    private static void Report(Component control, string what, Exception ex)
    {
        // A control outside a live scene (a template, a test's loose object) has no log: its caller learns of it instead.
        var engine = control.IsAttachedTo?.Live;
        if (engine is null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex).Throw();
        engine!.ReportHookError(control, "a " + what, ex);
    }
}
