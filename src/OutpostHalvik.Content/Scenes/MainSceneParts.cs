using OutpostHalvik.Content.Level;
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Scenes;

/// <summary>The pieces of a built main scene, for the wiring and for tests that look at them.</summary>
public sealed record MainSceneParts(
    GameManager Manager,
    SceneObject Dungeon,
    IReadOnlyList<BuiltArea> Areas,
    PlayerParts Player,
    SceneObject PathFinder,
    SceneObject XThings,
    SceneObject XMove,
    GameUi Ui);
