/*
 * Builds the game's interface in two ways for tests: bare, in a scene that no engine runs, for
 * checks of names and structure, or inside a headless host that has run one frame at a chosen
 * canvas size. Whoever calls LiveUi.Start owns the host behind it and must dispose the result.
 */
using System.Numerics;
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Content.Ui;

/// <summary>The interface built into a scene that is not running, for checks of its shape.</summary>
internal static class UiFixture
{
    public static GameUi Build() => GameUiBuilder.Build(new OutpostHalvik.Platform.Scene.Scene("ui"));

    public static int CountNamed(SceneObject under, string name) => under.Walk().Count(o => o.Name == name);

    public static SceneObject Panel(GameUi ui, string panel) => panel switch
    {
        "Splash" => ui.Splash,
        "PauseBox" => ui.PauseBox,
        "SettingsBox" => ui.SettingsBox,
        "AboutBox" => ui.AboutBox,
        "HelpBox" => ui.HelpBox,
        "DialogBox" => ui.DialogBox,
        "PnlPlrUI" => ui.PnlPlrUI,
        "PnlMove" => ui.PnlMove,
        "InfoBox" => ui.InfoBox,
        "Journal" => ui.JournalPanel,
        "CombatIndicator" => ui.CombatIndicator,
        _ => throw new ArgumentOutOfRangeException(nameof(panel), panel, null),
    };
}

/// <summary>The interface built into a running headless engine whose canvas has the given shape.</summary>
internal sealed class LiveUi : IDisposable
{
    private LiveUi(HeadlessHost host, GameUi ui) => (Host, Ui) = (host, ui);

    public HeadlessHost Host { get; }

    public GameUi Ui { get; }

    public static LiveUi Start(float width = 1280f, float height = 720f)
    {
        var host = new HeadlessHost();
        // The size is set before the scene is built and stepped, so both already work with the
        // requested shape.
        host.Engine.Ui.CanvasSize = new Vector2(width, height);
        // The build callback fills this captured local, so it must have run before the value is
        // handed to the constructor.
        GameUi ui = null!;
        host.BuildScene("ui", s => ui = GameUiBuilder.Build(s));
        host.Step();
        return new LiveUi(host, ui);
    }

    public void Dispose() => Host.Dispose();
}
