namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The operations the interface's controls call, as delegates, so the panels can be built and bound before (and
/// without knowing) the classes that carry them. Names follow the game manager's and the player screens' methods.
/// A missing delegate leaves its control unbound.
/// </summary>
public sealed class GameUiActions
{
    // The game manager.
    public Action? BeginGame { get; init; }
    public Action? LoadCheckPoint { get; init; }
    public Action? AskLoadCheckPoint { get; init; }
    public Action? QuitGame { get; init; }
    public Action? AskQuitGame { get; init; }
    public Action? ContinueGame { get; init; }
    public Action? PauseGame { get; init; }
    public Action? ShowSettings { get; init; }
    public Action? CloseSettings { get; init; }
    public Action? AboutGame { get; init; }
    public Action? XAboutGame { get; init; }
    public Action? OnLoadHelp { get; init; }
    public Action? XHelp { get; init; }
    public Action? SetVolume { get; init; }
    public Action? SetBrightness { get; init; }
    public Action? ToggleInvPnl { get; init; }
    public Action? ToggleMiniMap { get; init; }
    public Action? Action { get; init; }
    public Action? Attack { get; init; }

    // The player's screens.
    public Action? EquipKN { get; init; }
    public Action? EquipAR { get; init; }
    public Action? EquipFT { get; init; }
    public Action? ToggleFlashLight { get; init; }
    public Action? DisplayJournal { get; init; }
    public Action? HealthPak { get; init; }
    public Action? LoadAR { get; init; }
    public Action? CloseInventory { get; init; }
    public Action? CloseJournal { get; init; }
}
