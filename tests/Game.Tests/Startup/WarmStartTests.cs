using Longshot.Engine;
using Longshot.Game.Audio;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Game.Tests.Startup;

/// <summary>Work taken off the main thread at start-up, and what the main thread picks up once it is done.</summary>
public class WarmStartTests
{
    [Fact]
    public void An_audio_manager_built_before_the_bank_was_done_gets_every_clip_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("AudioManager");
        var manager = root.AddComponent<AudioManager>();
        var binding = root.AddComponent<SoundBankBinding>();
        binding.Manager = manager;
        Assert.Null(manager.rifleSfx);

        _ = SoundBank.Shared; // the worker finishes
        host.Frame();
        Assert.Same(SoundBank.Get(SoundNames.Rifle), manager.rifleSfx);
        Assert.Same(SoundBank.Get(SoundNames.Music), manager.musicClip);
        Assert.Equal(2, manager.enemyShootSfx!.Length);
        Assert.False(binding.Enabled);
    }

    [Fact]
    public async Task The_level_warm_up_runs_to_its_end_once_per_process()
    {
        var task = LevelWarmUp.Start();
        Assert.Same(task, LevelWarmUp.Start());
        await task.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void The_warm_up_heap_keeps_the_physics_step_running_through_every_frame()
    {
        // A heap that comes to rest early would skip its steps, and the step's code would meet the menu's first
        // moving bodies unrecompiled.
        int moving = LevelWarmUp.StepPhysicsAside();
        Assert.True(moving >= LevelWarmUp.PhysicsSteps - 1, $"the heap moved in {moving} of {LevelWarmUp.PhysicsSteps} frames");
    }
}
