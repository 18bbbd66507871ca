using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Navigation;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// The real game on the headless host as a returning player meets it: the loading scene, the
/// menu, then a level opened the way the menu opens it. One wave stands in the player's sights
/// and animates; the other waves can be told to hold still, as dormant waves do until their stop.
/// Each frame casts the rays of an aimed shot from the camera at the target.
/// </summary>
public sealed class LevelScenePlay : IDisposable
{
    public const int ShotRays = 2;
    static readonly int ShotMask = Layers.Mask(Layers.EnemyHitbox, Layers.Environment);

    public GameSession Session { get; }
    public HeadlessHost Host => Session.Host;
    public LevelScene Scene { get; }
    readonly Transform _target;
    readonly Transform _targetHead;
    readonly Transform _targetChest;

    public LevelScenePlay(int levelNumber, bool otherWavesHold)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.PrivacyAccepted, 1);
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        var dir = Directory.CreateTempSubdirectory("longshot-bench-").FullName;
        Session = GameSession.Headless(new LaunchSettings { DataDirectory = dir }, store);
        Session.OpenFirstScene();
        if (!Host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == Campaign.MenuScene, 30f))
            throw new InvalidOperationException("the menu never opened");
        Host.RunSeconds(1f);

        LevelScene? built = null;
        var level = LevelLibrary.Get(levelNumber);
        Host.Loop.Scenes.Register(level.BuildIndex, level.Name, () => built = LevelSceneBuilder.Build(level));
        SceneManager.LoadScene(level.BuildIndex);
        Host.RunSeconds(2f);
        Scene = built ?? throw new InvalidOperationException("the level did not load");

        _target = Scene.Wave(0).GetChild(0);
        _targetHead = Find(_target, "head");
        _targetChest = Find(_target, "spine2");
        if (otherWavesHold)
            for (int w = 1; w < level.Waves.Count; w++)
                for (int i = 0; i < Scene.Wave(w).ChildCount; i++)
                    HoldStill(Scene.Wave(w).GetChild(i));
        Host.RunSeconds(2f);
        if (AimedShot() != ShotRays) throw new InvalidOperationException("the aimed shot misses its target");
    }

    static void HoldStill(Transform soldier)
    {
        var list = new List<Animator>();
        soldier.SceneObject.GetComponentsInChildren(list);
        foreach (var a in list) a.Enabled = false;
    }

    static Transform Find(Transform root, string name)
    {
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (Find(root.GetChild(i), name) is { } t && t.Name == name) return t;
        return root;
    }

    /// <summary>The rays one aimed shot casts: at the head the crosshair is on, then at the chest.</summary>
    public int AimedShot()
    {
        var eye = Camera.Main?.Transform.Position ?? new Vector3(0, 1.6f, -10f);
        int hits = 0;
        if (Longshot.Engine.Physics.Physics.Raycast(eye, _targetHead.Position + new Vector3(0, 0.1f, 0) - eye, out var hit, 200f, ShotMask)
            && hit.Collider.Transform.IsChildOf(_target)) hits++;
        if (Longshot.Engine.Physics.Physics.Raycast(eye, _targetChest.Position + new Vector3(0, 0.07f, 0) - eye, out hit, 200f, ShotMask)
            && hit.Collider.Transform.IsChildOf(_target)) hits++;
        return hits;
    }

    public int Frame()
    {
        Host.Frame();
        return AimedShot();
    }

    public void Dispose() => Session.Dispose();
}
