using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

public sealed partial class RandomSound
{
    /// <summary>One frame in this many howls, about every 17 seconds at the game's frame rate.</summary>
    public const int HowlChance = 500;

    /// <summary>Within this distance the player is with the dog, and it does not howl for him.</summary>
    public const float QuietRange = 3f;

    /// <summary>A howl heard from within this distance tells the player which way to go.</summary>
    public const float HeardRange = 35f;

    /// <summary>What the player says the first time he hears the howl.</summary>
    public const string HeardText = "Mosko? The blast must have opened another entrance.";

    // One draw per frame of the game's own rate, whatever rate the window draws at.
    [NonSerialized] private FramePace _pace;

    /// <summary>Now and then the dog howls, unless the player is right by it; heard close enough, the player knows where to go.</summary>
    protected override void OnFrame()
    {
        bool howls = false;
        for (int draws = _pace.Draws(Engine.Time.DeltaTime); draws > 0; draws--)
            if (Engine.Random.Range(1, HowlChance + 1) == HowlChance) howls = true;
        if (!howls) return;
        if (!Player.IsAlive()) return;
        float d = Vector3.Distance(Player!.Transform.Position, Transform.Position);
        var voice = GetComponent<AudioSource>();
        if (d <= QuietRange || voice is null || voice.IsPlaying) return;

        voice.Play();
        GetComponent<NPCController>()?.SetAnimState("HOWL");

        var gm = GameManager.Instance;
        if (gm is null || d > HeardRange || gm.GameState.MoskoHeard) return;
        gm.GameState.MoskoHeard = true;
        gm.AddToReport(HeardText, 6f);
    }
}
