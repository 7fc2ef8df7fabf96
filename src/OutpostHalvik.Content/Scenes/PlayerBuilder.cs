using System.Numerics;
using OutpostHalvik.Content.Level;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Game.Cameras;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Scenes;

/// <summary>What the player's build hands to the rest of the scene.</summary>
public sealed record PlayerParts(
    SceneObject Player, PlayerController Controller, PlayerStats Stats, Camera PlayerCamera, Camera DeathCamera,
    SceneObject MuzzleFlash, SceneObject Flame);

/// <summary>
/// The player: "Player" with its controller, stats, collider and kinematic body; the model "Drummel" with its
/// weapons and packs; the breath, blood, torch, pilot flame, the player's camera and the death camera.
/// </summary>
public static class PlayerBuilder
{
    /// <summary>Where a new game starts (area 1), so the first frame already stands on the crash site.</summary>
    public static readonly Vector3 Start = new(90f, 0.33f, 100f);

    /// <summary>
    /// Height of the camera boom above the player's origin. With the boom's pitch the camera stands about 2.2 above
    /// the floor at its close setting: over the player's hood, under the 2.5 walls and ceilings of the rooms.
    /// </summary>
    public const float BoomHeight = 1.5f;

    /// <summary>
    /// How far right of the player the camera stands per unit of its distance behind him. Past his right shoulder by
    /// this much, the line from the camera to anything two cells ahead of him, on the floor or at head height, clears
    /// his arm and the rifle in his hands.
    /// </summary>
    public const float BoomSideRatio = 0.52f;

    /// <summary>How far behind the player the boom stands, so the camera at −2 is already well clear of him.</summary>
    public const float BoomBack = 0.2f;

    /// <summary>The boom's downward pitch: the view the code calls level looks a little down at the floor ahead.</summary>
    public const float BoomPitch = 10f;

    // Snow fills a box round the camera whatever the emitter's radius; this only names a size for tools.
    private const float ParticleRadiusOfSnow = 9f;

    /// <summary>Height over the player's origin that the death camera is held clear from: above his body on the floor, under any ceiling.</summary>
    public const float DeathCameraLooksFrom = 0.9f;

    /// <summary>How far behind the chest lamp, along its beam, the torch's light stands.</summary>
    public const float TorchSetBack = 0.4f;

    /// <summary>How far the beam turns right of his facing, and down, in degrees.</summary>
    public const float TorchYaw = 10f, TorchPitch = 4f;

    /// <summary>Horizontal distance from the player to the camera at its close setting (−2).</summary>
    public static float CloseDistance => BoomBack + 2f * MathF.Cos(BoomPitch * MathF.PI / 180f);

    public static PlayerParts Build(Scene scene)
    {
        var player = scene.CreateObject("Player");
        player.Transform.LocalPosition = Start;
        player.Transform.LocalEulerAngles = new Vector3(0, 135, 0);
        var controller = player.AddComponent<PlayerController>();
        var stats = player.AddComponent<PlayerStats>();
        // On the player object itself: probes recognise the player by the name of the object they hit.
        Shapes.Collider(player, new Vector3(0, 0, 0), new Vector3(0.5f, 0.6f, 0.5f));
        var body = player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;

        var model = CharacterRigs.Drummel();
        model.Model.SetParent(player, keepWorldPose: false);
        stats.Wpns = [.. model.Weapons];
        stats.Packs = [.. model.Packs];

        var muzzleFlash = Characters.Effect(model.Muzzle, "Muzzle Flash", ParticleKind.MuzzleFlash, Vector3.Zero, 0.15f);
        var flame = Characters.Effect(model.Nozzle, "Flame", ParticleKind.Fire, new Vector3(0, 0, 0.6f), 0.35f);
        var pilot = Shapes.Part(model.Nozzle, "Pilot Flame", MeshShape.Sphere, Vector3.Zero, new Vector3(0.04f, 0.04f, 0.06f),
            Color.FromBytes(90, 150, 255), Color.FromBytes(90, 150, 255));
        pilot.SetActive(false);
        controller.FTReady = pilot;

        // The light shines from a little behind the lamp, back along its beam: pressed against a cave wall whose rock
        // bulges into his cell, a light at the lamp itself would sit inside the rock and light nothing the player sees.
        // Only the sun casts shadows, so his own body does not stop the beam.
        // The lamp sits on the left of his chest and the camera looks over his right shoulder: the beam is turned a
        // little right and down, so it lands on what the view's centre shows a few cells ahead, not beside it.
        var torch = Shapes.Empty(model.TorchMount, "Torch", new Vector3(0f, 0f, -TorchSetBack));
        torch.Transform.LocalEulerAngles = new Vector3(TorchPitch, TorchYaw, 0f);
        var light = torch.AddComponent<Light>();
        light.Kind = LightKind.Spot;
        light.Range = 12f;
        light.SpotAngle = 56f;
        light.Intensity = 4.2f;
        light.Color = Color.FromBytes(255, 244, 220);
        light.Shadows = ShadowMode.Soft;
        torch.SetActive(false);
        controller.FlashLight = torch;

        Characters.Effect(player, "Steam", ParticleKind.Steam, new Vector3(0, 0.3f, 0.15f), 0.08f);
        Characters.Effect(player, "Blood", ParticleKind.Blood, new Vector3(0, 0.1f, 0), 0.3f);
        var pool = Shapes.Part(player, "Blood_Grnd", MeshShape.Plane, new Vector3(0, -0.32f, 0), new Vector3(0.9f, 1, 0.9f), Color.FromBytes(90, 6, 6));
        pool.SetActive(false);

        // The code moves the camera along its parent's z (−2 in rooms, −3 in the open) and tilts its own pitch from
        // level (0) down to a low object, so the boom carries the fixed height, side offset and downward look: the
        // player stands low and left in the view, and what he faces shows over his right shoulder.
        var boom = Shapes.Empty(player, "CamBoom", new Vector3(0f, BoomHeight, -BoomBack));
        boom.Transform.LocalEulerAngles = new Vector3(BoomPitch, 0, 0);
        var camera = Shapes.Empty(boom, "PlayerCam", new Vector3(0, 0, -3f));
        var playerCamera = camera.AddComponent<Camera>();
        playerCamera.FieldOfView = PlayerController.NormalFov;
        playerCamera.FarClip = 100f;
        // The boom holds the camera clear of every solid, so the near clip cuts only what is right at the lens.
        playerCamera.NearClip = CameraClearance.NearClip;
        var shoulder = boom.AddComponent<ShoulderCamera>();
        shoulder.View = playerCamera;
        shoulder.SideRatio = BoomSideRatio;
        controller.PlrCam = playerCamera;

        var weather = Shapes.Empty(player, "Weather", Vector3.Zero);
        var snowfall = weather.AddComponent<Snowfall>();
        snowfall.Player = controller;
        snowfall.Snow = Characters.Effect(weather, "Snow", ParticleKind.Snow, Vector3.Zero, ParticleRadiusOfSnow);

        var deathCam = Shapes.Empty(player, "DthCam", PlayerController.DeathCamRest);
        deathCam.Transform.LocalEulerAngles = PlayerController.DeathCamRestAngles;
        var deathCamera = deathCam.AddComponent<Camera>();
        deathCamera.Enabled = false;
        // The hover turns the camera in place for seven seconds, about 105 degrees, and the death sequence centres that
        // sweep on the body: from the low place under a roof, a few feet from him, the body swings out towards the
        // sides of the view by some 40 degrees, which a view this wide still holds.
        deathCamera.FieldOfView = 60f;
        deathCam.AddComponent<Hover>();
        // Indoors the hover's circle reaches past the walls of a corridor and up through the ceiling.
        var held = deathCam.AddComponent<HeldClear>();
        held.Subject = player;
        held.SubjectPoint = new Vector3(0f, DeathCameraLooksFrom, 0f);

        return new PlayerParts(player, controller, stats, playerCamera, deathCamera, muzzleFlash, flame);
    }
}
