namespace OutpostHalvik.Game.Bindings;

/// <summary>
/// Words of the game that name keys, written from the bindings in force rather than the ones the game came with: a
/// text names an action's keys as "{StepForward}" (the action's name in braces), and each such mark becomes the keys
/// as the controls page shows them ("W / Up").
/// </summary>
public static class BoundKeysText
{
    /// <summary>What a text says for an action no key is bound to.</summary>
    public const string NoKey = "no key";

    /// <summary>Between an action's two keys.</summary>
    public const string Between = " / ";

    /// <summary>The keys of one action: both where it has two, <see cref="NoKey"/> where it has none.</summary>
    public static string KeysOf(Binding binding) => (binding.Key1, binding.Key2) switch
    {
        (Platform.Input.Key.None, Platform.Input.Key.None) => NoKey,
        (var k, Platform.Input.Key.None) => InputNames.Of(k),
        (Platform.Input.Key.None, var k) => InputNames.Of(k),
        var (k1, k2) => InputNames.Of(k1) + Between + InputNames.Of(k2),
    };

    /// <summary>The mark a text puts where <paramref name="action"/>'s keys go.</summary>
    public static string Mark(ControlAction action) => "{" + action + "}";

    /// <summary><paramref name="template"/> with every action's mark replaced by its keys in <paramref name="bindings"/>.</summary>
    public static string Fill(string template, ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(bindings);
        var text = new System.Text.StringBuilder(template);
        foreach (var row in DefaultBindings.Table) text.Replace(Mark(row.Action), KeysOf(bindings[row.Action]));
        return text.ToString();
    }
}
