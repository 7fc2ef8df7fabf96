using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Prompts;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// Leaving the game in hand from the pause menu (loading the checkpoint over it, quitting) asks first; from the
/// title screen, where nothing is lost, Quit goes at once.
/// </summary>
public sealed partial class GameManager
{
    public const string LoadQuestion = "Load the last checkpoint? Progress since it was saved is lost.";
    public const string QuitQuestion = "Quit Outpost Halvik? Progress since the last checkpoint is lost.";
    public const string LoadAnswer = "Load", QuitAnswer = "Quit";

    /// <summary>The question the pause menu asks before a load or a quit.</summary>
    public ConfirmPrompt? ConfirmBox;

    /// <summary>The pause menu's Load Checkpoint: loads once the player says so.</summary>
    public void AskLoadCheckPoint()
    {
        if (!IOManager.Instance.IsAlive() || !IOManager.Instance!.HasCheckPoint()) return;
        Ask(LoadQuestion, LoadAnswer, LoadCheckPoint);
    }

    /// <summary>The pause menu's Quit: ends the program once the player says so.</summary>
    public void AskQuitGame() => Ask(QuitQuestion, QuitAnswer, QuitGame);

    /// <summary>
    /// Ends the program as the window's close button does: the host stops after this frame and writes what the store
    /// still holds unwritten.
    /// </summary>
    public void QuitGame()
    {
        Engine.Log.Info("the player quit");
        Engine.Services.RequestQuit();
    }

    /// <summary>Puts the question away unanswered.</summary>
    private void CloseConfirmBox()
    {
        if (ConfirmBox is { IsDestroyed: false } box) box.Close();
    }

    private void Ask(string question, string answer, Action onYes)
    {
        // Without the question in the scene the step is not taken: a load or quit nobody confirmed would be worse.
        if (ConfirmBox is not { IsDestroyed: false } box)
        {
            Engine.Log.Warn($"no confirmation box in the scene: \"{answer}\" is not done");
            return;
        }
        box.Ask(question, answer, onYes);
    }
}
