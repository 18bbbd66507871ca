/*
 * Keeps the player's current health and announces changes through the event hub. The starting
 * amount comes from the resource manager and is reported after a short delay. Each hit then
 * subtracts a fixed amount, and reaching zero raises the death event and blocks further hits until
 * a revive event sets the flag again.
 */
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;
using Utilities;

namespace Player;

/// <summary>The player's health on the 0-1000 scale: enemy hits take 30 each, heals top it up.</summary>
public sealed class PlayerHealth : Component
{
    public const int DamagePerHit = 30;
    public const float HitImpulse = 0.6f;
    public const float ReportDelay = 0.05f;

    /// <summary>Full health (not read).</summary>
    public int totalHealth = PlayerResourceManager.MaxHealth;
    public int currentHealth;
    public bool isAlive;
    ImpulseSource? _impulse;

    protected override void OnStart()
    {
        _impulse = GetComponent<ImpulseSource>();
        currentHealth = PlayerResourceManager.Instance.GetHealthAmount();
        isAlive = true;
        // Handlers that subscribe within this delay still receive the starting value.
        Invoke(nameof(SetHealth), ReportDelay);
        EventManager.Instance.OnHealUp += OnHealUp;
        EventManager.Instance.OnPlayerRevive += OnPlayerRevive;
    }

    void SetHealth() => EventManager.Instance.ONOnSetPlayerHealth(currentHealth);

    public void GetDamage()
    {
        if (!isAlive) return;
        EventManager.Instance.OnONPlayerGotShot();
        _impulse?.GenerateImpulse(Transform.Forward * HitImpulse);
        currentHealth -= DamagePerHit;
        // From 1000, 33 hits leave 10; the 34th gives -20, which is clamped so listeners never
        // receive a negative value from a hit.
        if (currentHealth <= 0)
        {
            currentHealth = 0;
            // Cleared before the event goes out, so a hit triggered by a death handler returns
            // early.
            isAlive = false;
            EventManager.Instance.ONOnPlayerDeath();
        }
        EventManager.Instance.ONOnSetPlayerHealth(currentHealth);
        VibrateController.VibrateSingleNope();
    }

    void OnHealUp(int amount) => currentHealth = Math.Min(currentHealth + amount, PlayerResourceManager.MaxHealth);

    void OnPlayerRevive() => isAlive = true;
}
