/*
 * Builds the arena's 3D scenery and the two pods the duel teams stand on. BuildStage registers the
 * layers, sets up the camera and the floor, then calls Pod once per side. Pod assembles a stand
 * with its rune disc, spawn effect and three places, and hands them to a MagesLobbyPod component.
 * The pair comes back as a Stage, which Build passes on to the lobby panel. Runes and spawn
 * effects start inactive and wait to be switched on.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Online;
using Quorvane.Platform;

namespace Quorvane.Scenes;

// The lobby stage in the world: the student's stand on the left of the screen, the challengers' stand beside it,
// seen from the front under a night sky. Mages stand at five times their battle size, so the camera stands back.
public static partial class MultiplayerScene
{
    /// <summary>
    /// The camera's mask is built from HiddenLayer: 1 shifted by 9 is 512, and the complement keeps
    /// the other layers visible. BuildStage registers both numbers under the names MagesLobbyPod
    /// uses.
    /// </summary>
    public const int CharactersLayer = 8, HiddenLayer = 9;
    public static readonly Vector3 CameraPosition = new(0f, 12.5f, -48f);

    // The window draws +X on the left of a camera looking along +Z.
    private static readonly Vector3 OwnStand = new(27f, 0f, 0f), ChallengersStand = new(3f, 0f, 0f);
    /// <summary>
    /// Offsets local to a pod, in the order the places are numbered. On the own stand at x 27 they
    /// land at x 27, 33.2 and 20.8, so the second place appears to the left of the first on screen.
    /// </summary>
    private static readonly Vector3[] Places = { new(0f, 0.6f, -1.2f), new(6.2f, 0.6f, 0.8f), new(-6.2f, 0.6f, 0.8f) };
    private static readonly Color Sky = new(0.09f, 0.10f, 0.22f);
    private static readonly Color Floor = new(0.13f, 0.12f, 0.25f);
    private static readonly Color StandColor = new(0.36f, 0.34f, 0.48f);
    private static readonly Color RuneColor = new(0.62f, 0.45f, 1f, 0.55f);

    internal sealed record Stage(MagesLobbyPod Own, MagesLobbyPod Challengers);

    private static Stage BuildStage()
    {
        Layers.Define(CharactersLayer, MagesLobbyPod.CharactersLayer);
        Layers.Define(HiddenLayer, MagesLobbyPod.HiddenLayer);
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = CameraPosition;
        eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.BackgroundColor = Sky;
            // This player's own online copies are for the other player's screen.
            c.CullingMask = ~(1 << HiddenLayer);
        });
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(12f, 0f, 20f);
        floor.Transform.LocalScale = new Vector3(14f, 1f, 8f);
        floor.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Plane;
            m.Tint = Floor;
        });
        return new Stage(Pod("MagesPod", OwnStand), Pod("ChallengersPod", ChallengersStand));
    }

    private static MagesLobbyPod Pod(string name, Vector3 at)
    {
        var pod = new GameObject(name);
        pod.Transform.Position = at;
        MapScene.Mesh(pod.Transform, "Stand", MeshShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(20f, 0.3f, 7f), StandColor);
        // The disc lies at 0.62, just over the 0.6 of the places, and is smaller than the stand
        // (18 by 6 against 20 by 7), so a rim of the stand shows around it.
        var runes = MapScene.Mesh(pod.Transform, "Runes", MeshShape.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(18f, 0.01f, 6f), RuneColor);
        runes.SetActive(false);
        var effect = new GameObject("SpawnFX");
        effect.Transform.SetParent(pod.Transform, false);
        effect.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        effect.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        effect.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = new Sprite(AurasFactory.SparkPicture, null);
            p.StartColor = RuneColor with { A = 1f };
            p.Loop = false;
            p.Duration = 0.6f;
            p.StartLifetime = 1.4f;
            p.StartSpeed = 9f;
            p.StartSize = 1.4f;
            // With no steady rate, the single burst of 60 at time 0 is the whole effect.
            p.RateOverTime = 0f;
            p.Bursts = new List<ParticleBurst> { new(0f, 60) };
            p.ConeAngle = 40f;
            p.Gravity = new Vector3(0f, -4f, 0f);
            // Puts the object back into the inactive state it is built in, so that it can be
            // activated again for the next spawn.
            p.StopAction = ParticleStopAction.Disable;
        });
        effect.SetActive(false);
        var places = new Transform[Places.Length];
        for (int i = 0; i < Places.Length; i++)
        {
            var place = new GameObject("Place " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            place.Transform.SetParent(pod.Transform, false);
            place.Transform.LocalPosition = Places[i];
            places[i] = place.Transform;
        }
        return pod.AddComponent<MagesLobbyPod>(m =>
        {
            m.runes = runes;
            m.spawnFX = effect;
            m.positions = places;
        });
    }
}
