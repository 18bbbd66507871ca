using Longshot.Engine;
using Managers;

namespace UI.MainMenu;

/// <summary>The pointing hand of the first menu visit; every later visit hides it.</summary>
public sealed class HandPointer : Component
{
    protected override void OnStart()
    {
        if (PersistedStore.HasFlag(PersistedKeys.HandPointed))
        {
            SceneObject.SetActive(false);
            return;
        }
        PersistedStore.SetFlag(PersistedKeys.HandPointed);
    }
}
