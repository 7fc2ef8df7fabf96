using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Recording;

namespace OutpostHalvik.Bot.Tests.Fixtures;

/// <summary>
/// The shipped game, headless, from its loading screen on, with a bot at the keys: the bot thinks before every
/// frame and the host fills the frame's input from the bot's script.
/// </summary>
public sealed class BotGame : IDisposable
{
    /// <param name="bindings">Bindings written to the store before the game starts, as a player's rebinding leaves them; the defaults when null.</param>
    public BotGame(ulong gameSeed, BotOptions options, string? dataFolder = null, InputRecording? recordInto = null, ControlBindings? bindings = null)
    {
        ForgetTheLastGame();
        Host = new HeadlessHost(gameSeed, dataFolder);
        if (bindings is not null) BindingStore.Save(bindings, Host.Engine.Preferences);
        if (recordInto is not null)
        {
            recordInto.Seed = gameSeed;
            recordInto.Preferences = Host.Engine.Preferences.Export();
            Host.Recorder = new InputRecorder(recordInto);
        }
        // The keyboard is the desktop build's: a phone build reads only its on-screen buttons.
        ContentScenes.Register(Host.Engine.Scenes, sounds: null).BuildType = "DESKTOP";
        Bot = new BotPlayer(Host.Engine, Host.Script, options);
        Host.LoadScene(ContentScenes.FirstScene);
    }

    public HeadlessHost Host { get; }

    public BotPlayer Bot { get; }

    public GameManager? Manager => GameManager.Instance;

    /// <summary>Plays until the bot stops or <paramref name="maxFrames"/> frames have run; true when the bot stopped.</summary>
    public bool Play(int maxFrames, Func<bool>? until = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Bot.Finished || (until?.Invoke() ?? false)) return true;
            Bot.Think();
            Host.Step();
        }
        return Bot.Finished;
    }

    public void Dispose()
    {
        ForgetTheLastGame();
        Host.Dispose();
    }

    /// <summary>
    /// Plays <paramref name="recording"/> back in a fresh headless game, with no bot at the keys, to its last frame;
    /// answers the state it ended in.
    /// </summary>
    public static IReadOnlyList<string> Replay(InputRecording recording)
    {
        ForgetTheLastGame();
        using var host = new HeadlessHost(recording.Seed, preferences: recording.Preferences);
        try
        {
            ContentScenes.Register(host.Engine.Scenes, sounds: null).BuildType = "DESKTOP";
            host.LoadScene(ContentScenes.FirstScene);
            var replay = new InputReplay(recording);
            host.Replay = replay;
            while (!replay.Finished) host.Step(1000);
            return OutpostHalvik.Game.Flow.GameStateDigest.Describe(host.Engine);
        }
        finally
        {
            ForgetTheLastGame();
        }
    }

    // The game keeps its manager, its store and its screens process-wide; a game in a new engine must not find the
    // last engine's.
    private static void ForgetTheLastGame()
    {
        GameManager.ResetInstance();
        IOManager.ResetInstance();
        OutpostHalvik.Game.Player.PlayerInfo.instance = null;
    }
}
