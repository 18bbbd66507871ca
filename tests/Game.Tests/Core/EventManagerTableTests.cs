/*
 * Holds the event hub to a hand-written table of event names, argument lists and raise methods.
 * Each text line is parsed once into a Signature, and the tests walk those signatures: two compare
 * them with the hub's reflected members, and one subscribes to every event and raises each in
 * turn. Subscribe and Raise work by reflection from a signature alone, so no event needs test code
 * of its own. A change to the hub's events therefore has to be matched in the table, in the same
 * position, and in the pinned count.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

namespace Longshot.Game.Tests.Core;

/// <summary>The hub's whole event table, checked by reflection against the message format.</summary>
public class EventManagerTableTests
{
    // Written out by hand from the message format, apart from the table the hub is generated from.
    static readonly string[] Expected =
    {
        "ONLevelEnd(bool isSuccess) raised by OnONLevelEnd",
        "ONLevelStart() raised by OnONLevelStart",
        "ONInternetConnectionCheck(bool isOnline) raised by OnONInternetConnectionCheck",
        "ONLevelReload() raised by OnONLevelReload",
        "ONPlayParticleHere(Vector3 position) raised by OnONPlayParticleHere",
        "ONNightVisionCollide() raised by OnONNightVisionCollide",
        "ONEnvironmentHit(Vector3 position, Vector3 normal) raised by OnONEnvironmentHit",
        "ONShowBloodPool(Vector3 position) raised by OnONShowBloodPool",
        "ONPrivacyPolicyAccepted() raised by OnONPrivacyPolicyAccepted",
        "ONUserLoggedIn() raised by OnONUserLoggedIn",
        "OnPlayerStartMoving() raised by ONOnPlayerStartMoving",
        "OnPlayerStopMoving() raised by ONOnPlayerStopMoving",
        "ONPlayerGotShot() raised by OnONPlayerGotShot",
        "OnLastBulletShot(Vector3 pos) raised by ONOnLastBulletShot",
        "ONLastBulletOnTarget() raised by OnONLastBulletOnTarget",
        "ONPlayerMultiShot(bool isActive) raised by OnONPlayerMultiShot",
        "OnOutOfAmmo(bool hasAmmo) raised by ONOnOutOfAmmo",
        "OnSeenDeadBody(Transform target) raised by ONOnSeenDeadBody",
        "OnSetPointCamera(Transform t) raised by ONOnSetPointCamera",
        "OnStartAiming() raised by ONOnStartAiming",
        "OnStopAiming(bool canShoot) raised by ONOnStopAiming",
        "OnSendPointInfo(Point[] points) raised by ONOnSendPointInfo",
        "OnSetNextSide(int i) raised by ONOnSetNextSide",
        "OnEnemyDeath(Vector3 position) raised by ONOnEnemyDeath",
        "OnPlayerShoot(bool b) raised by ONOnPlayerShoot",
        "OnActivateAimRig(bool b) raised by ONOnActivateAimRig",
        "OnActivateNextWave(int i) raised by ONOnActivateNextWave",
        "OnMoveNextPoint() raised by ONOnMoveNextPoint",
        "OnWeaponSwap(WeaponType type) raised by ONOnWeaponSwap",
        "OnSpecialPowerUse() raised by ONOnSpecialPowerUse",
        "OnSpecialPowerEnd() raised by ONOnSpecialPowerEnd",
        "OnFlashbangExplode() raised by ONOnFlashbangExplode",
        "OnEnemyShoot(bool isRunner) raised by ONOnEnemyShoot",
        "OnSetPlayerHealth(int h) raised by ONOnSetPlayerHealth",
        "OnPlayerDeath() raised by ONOnPlayerDeath",
        "OnSetEscapePoints(int i, Transform t) raised by ONOnSetEscapePoints",
        "OnSetEnemyCount(int i) raised by ONOnSetEnemyCount",
        "OnReloadComplete() raised by ONOnReloadComplete",
        "OnHostageSave() raised by ONOnHostageSave",
        "OnHeadshot() raised by ONOnHeadshot",
        "OnAddDeadBody(EnemyHealth enemy) raised by ONOnAddDeadBody",
        "OnEnemyAlert() raised by ONOnEnemyAlert",
        "OnEndOfAlert() raised by ONOnEndOfAlert",
        "OnSendPlayerTransform(Transform t) raised by ONOnSendPlayerTransform",
        "OnSendCameraReferance(Transform t) raised by ONOnSendCameraReferance",
        "OnHideCameraTutorial() raised by ONOnHideCameraTutorial",
        "OnBossTakeDamage(Transform t, float f) raised by ONOnBossTakeDamage",
        "OnLastEnemyBroadcast() raised by ONOnLastEnemyBroadcast",
        "OnSetMuzzlePosition(Transform muzzlePos) raised by ONOnSetMuzzlePosition",
        "ONOpenSkinShopPanel(bool b) raised by OnONOpenSkinShopPanel",
        "ONSniperGalleryTextureChange(RenderTexture newTexture) raised by OnONSniperGalleryTextureChange",
        "ONSkinPurchased(WeaponType type, int index, int value) raised by OnONSkinPurchased",
        "OnSetSkin(WeaponType type, int weaponIndex, Texture skin) raised by ONOnSetSkin",
        "ONSkinChange(WeaponType type, int index, int skinIndex) raised by OnONSkinChange",
        "ONWeaponChange(WeaponType type, int value) raised by OnONWeaponChange",
        "ONOpenCollectionPanel(bool b) raised by ONOnOpenCollectionPanel",
        "OnAmmoRecharge(int amount) raised by ONOnAmmoRecharge",
        "OnDailyRewardClaimed() raised by ONOnDailyRewardClaimed",
        "OnOpenDailyLoginPanel(bool b) raised by ONOnOpenDailyLoginPanel",
        "ONSkinRewardClaimed(int i) raised by ONOnSkinRewardClaimed",
        "OnMoneyRewardClaimed(int i) raised by ONOnMoneyRewardClaimed",
        "OnHealUp(int i) raised by ONOnHealUp",
        "OnOpenGamblePanel(bool b) raised by ONOnOpenGamblePanel",
        "OnCollectCard(Card c) raised by ONOnCollectCard",
        "OnFailToStart(bool isOutOfAmmo, bool isOutOfHealth) raised by ONOnFailToStart",
        "OnPlayerRevive() raised by ONOnPlayerRevive",
        "OnEnemyRevive(bool isHeadShot) raised by ONOnEnemyRevive",
        "OnHostageRevive() raised by ONOnHostageRevive",
        "OnCollectionComplete(Card card) raised by ONOnCollectionComplete",
        "OnBossRevive() raised by ONOnBossRevive",
        "OnShowRevivePanel() raised by ONOnShowRevivePanel",
        "OnShowOutOfAmmoPanel() raised by ONOnShowOutOfAmmoPanel",
        "OnStartReloading() raised by ONOnStartReloading",
        "OnShowLoadingScreen() raised by ONOnShowLoadingScreen",
        "OnLoadingScreenEnd() raised by ONOnLoadingScreenEnd",
        "OnMoveToElevator() raised by ONOnMoveToElevator",
        "OnShopTutoriaomplete() raised by ONOnShopTutoriaomplete",
        "OnRewardedAdShown() raised by ONOnRewardedAdShown",
        "OnShowCompletionTutorial() raised by ONOnShowCompletionTutorial",
        "OnCollectionTutoriaomplete() raised by ONOnCollectionTutoriaomplete",
        "OnWeaponUpgrade(WeaponType type, int weaponIndex) raised by ONOnWeaponUpgrade",
        "ONUnlockedWithCards() raised by OnONUnlockedWithCards",
        "OnSetBulletAmountOnUI(WeaponType type) raised by ONOnSetBulletAmountOnUI",
        "OnShowCombatText(Vector3 pos, bool isHeadshot) raised by ONOnShowCombatText",
        "ONEnemyGotShot() raised by OnONEnemyGotShot",
        "OnPointerDown(Vector2 pos) raised by ONOnPointerDown",
        "OnPointerUp(Vector2 pos) raised by ONOnPointerUp",
        "ONRemoteConfigFetchComplete() raised by OnONRemoteConfigFetchComplete",
        "ONAppUpdateCheckFail() raised by OnONAppUpdateCheckFail",
        "ONAdMessage(string message) raised by OnONAdMessage",
        "ONMenuButtonPressed(int buttonId) raised by OnONMenuButtonPressed",
        "ONWeaponCartPressed(bool isPistol, int weaponId) raised by OnONWeaponCartPressed",
        "ONWeaponCartSelected(bool isPistol, int weaponId) raised by OnONWeaponCartSelected",
        "ONWeaponPanelSwitch() raised by OnONWeaponPanelSwitch",
        "ONWeaponUpdated() raised by OnONWeaponUpdated",
        "ONWeaponShowcase(int weaponIndex) raised by OnONWeaponShowcase",
        "ONSkinSelected(int weaponIndex, int skinIndex) raised by OnONSkinSelected",
        "ONSkinApplied(int weaponIndex, int skinIndex, Texture skinTexture) raised by OnONSkinApplied",
        "ONNewWeaponUnlocked(int weaponIndex) raised by OnONNewWeaponUnlocked",
        "ONShopItemPurchase(ShopItems shopItem) raised by OnONShopItemPurchase",
        "ONLackResource(bool outOfAmmo, bool outOfHealth) raised by OnONLackResource",
        "ONOpenShop(int index) raised by OnONOpenShop",
        "ONOpenShopHand(int index) raised by OnONOpenShopHand",
        "ONMoneyEarned() raised by OnONMoneyEarned",
        "ONOpenBoxPressed() raised by OnONOpenBoxPressed",
        "ONGambleEnded() raised by OnONGambleEnded",
        "ONLoadingEnded() raised by OnONLoadingEnded",
        "ONUpdateResources() raised by OnONUpdateResources",
        "ONTurnOffUI() raised by OnONTurnOffUI",
        "ONTurnOffBlood() raised by OnONTurnOffBlood",
        "ONTurnOffSmoke() raised by OnONTurnOffSmoke",
        "ONTurnOffGetHitMist() raised by OnONTurnOffGetHitMist",
        "ONOpenAimButton() raised by OnONOpenAimButton",
    };

    /// <summary>
    /// Maps each type name used in the table to its runtime type. The look-up is case-sensitive and
    /// has no fallback: a table line with a type name missing here throws while the static members
    /// are being set up, which fails every test in the class rather than one. An array needs its
    /// own entry, as Point[] has.
    /// </summary>
    static readonly Dictionary<string, Type> Kinds = new(StringComparer.Ordinal)
    {
        ["bool"] = typeof(bool), ["int"] = typeof(int), ["float"] = typeof(float), ["string"] = typeof(string),
        ["Vector3"] = typeof(Vector3), ["Vector2"] = typeof(Vector2), ["Transform"] = typeof(Transform),
        ["Texture"] = typeof(Texture), ["RenderTexture"] = typeof(RenderTexture), ["WeaponType"] = typeof(WeaponType),
        ["Point[]"] = typeof(Point[]), ["EnemyHealth"] = typeof(Enemy.EnemyHealth), ["Card"] = typeof(Card),
        ["ShopItems"] = typeof(ShopItems),
    };

    /// <summary>
    /// DeclaredOnly leaves out what the hub inherits, so events and methods of its base types
    /// neither count towards the table nor satisfy it.
    /// </summary>
    const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>
    /// One parsed table line. Types and ParameterNames run in parallel, so index i of both
    /// describes the same argument, and both are empty for an event without arguments. Raise is the
    /// name of the hub method that fires the event.
    /// </summary>
    internal sealed record Signature(string Name, Type[] Types, string[] ParameterNames, string Raise);

    /// <summary>
    /// Static initializers run in textual order, and Parse reads Kinds, so this has to stay below
    /// both Expected and Kinds. Moved above Kinds, it would parse against a null dictionary. The
    /// result keeps the order of the table, which the declaration-order test depends on.
    /// </summary>
    internal static IReadOnlyList<Signature> Signatures { get; } = Expected.Select(Parse).ToArray();

    /// <summary>
    /// Cuts a line at its parentheses. "OnBossTakeDamage(Transform t, float f) raised by
    /// ONOnBossTakeDamage" gives the name before the bracket, the types Transform and float, the
    /// parameter names t and f, and the raise method after "raised by". Arguments are split at
    /// commas and then at a single space, so a type name containing a comma or a space would not
    /// parse.
    /// </summary>
    static Signature Parse(string line)
    {
        int open = line.IndexOf('('), close = line.IndexOf(')');
        string name = line[..open];
        // The raise name is read from the line because it can't be worked out from the event name.
        // Mostly an ON event gets the prefix On and an On event gets ON, but ONOpenCollectionPanel
        // and ONSkinRewardClaimed are raised by methods that start with ONOn.
        string raise = line[(close + 1)..].Replace("raised by", "").Trim();
        // Empty parentheses yield one empty piece, which RemoveEmptyEntries drops, so an event
        // such as ONLevelStart ends up with zero-length arrays instead of failing at a[1].
        var args = line[(open + 1)..close].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(a => a.Split(' ')).ToArray();
        return new Signature(name, args.Select(a => Kinds[a[0]]).ToArray(), args.Select(a => a[1]).ToArray(), raise);
    }

    /// <summary>
    /// Builds the closed Action type for an argument list, so (int, Transform) becomes
    /// Action&lt;int, Transform&gt;. The empty list has its own case because the plain Action is
    /// not generic. An event with four arguments needs a new case here before it can go into the
    /// table.
    /// </summary>
    internal static Type HandlerType(Type[] types) => types.Length switch
    {
        0 => typeof(Action),
        1 => typeof(Action<>).MakeGenericType(types),
        2 => typeof(Action<,>).MakeGenericType(types),
        3 => typeof(Action<,,>).MakeGenericType(types),
        _ => throw new ArgumentException("more than three arguments"),
    };

    /// <summary>
    /// Compares names as a sequence, so a moved event fails as surely as a missing or extra one.
    /// This relies on reflection listing the events in the order they are declared.
    /// </summary>
    [Fact]
    public void TheHubHoldsExactlyTheEventsOfTheTableInDeclarationOrder()
    {
        // The count is pinned apart from the comparison below, so dropping the same event from
        // both the table and the hub still fails.
        Assert.Equal(113, Signatures.Count);
        var declared = typeof(EventManager).GetEvents(PublicInstance).Select(e => e.Name).ToArray();
        Assert.Equal(Signatures.Select(s => s.Name), declared);
    }

    /// <summary>
    /// Mismatches are gathered in a list and asserted once at the end, so a single run reports
    /// every event that is off. A missing event or raise method skips the remaining checks for that
    /// signature, since they would have nothing to inspect.
    /// </summary>
    [Fact]
    public void EveryEventHasItsHandlerTypeAndItsRaiseMethod()
    {
        var problems = new List<string>();
        foreach (var s in Signatures)
        {
            var ev = typeof(EventManager).GetEvent(s.Name, PublicInstance);
            if (ev == null) { problems.Add($"{s.Name}: missing"); continue; }
            if (ev.EventHandlerType != HandlerType(s.Types))
                problems.Add($"{s.Name}: handler {ev.EventHandlerType} instead of {HandlerType(s.Types)}");
            // The argument types are part of the look-up, so a method with the right name but
            // other parameters is reported as missing. An empty array asks for the parameterless
            // method.
            var raise = typeof(EventManager).GetMethod(s.Raise, PublicInstance, s.Types);
            if (raise == null) { problems.Add($"{s.Name}: no raise method {s.Raise}({string.Join(", ", s.Types.Select(t => t.Name))})"); continue; }
            if (raise.ReturnType != typeof(void)) problems.Add($"{s.Raise}: returns {raise.ReturnType}");
            // Parameter names can be checked only on the raise method, because the Action types of
            // the events don't carry them.
            var names = raise.GetParameters().Select(p => p.Name).ToArray();
            if (!names.SequenceEqual(s.ParameterNames))
                problems.Add($"{s.Raise}: parameters ({string.Join(", ", names)}) instead of ({string.Join(", ", s.ParameterNames)})");
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// Every event has a recording handler before the first raise, so a raise wired to the wrong
    /// event, or to two events, shows up as a wrong or longer list. The steps build on each other:
    /// the single reset is tested while all the other handlers are still attached, and the full
    /// reset comes last because it leaves nothing to test with.
    /// </summary>
    [Fact]
    public void EachRaiseReachesItsOwnEventOnlyAndTheResetsDropWhatTheySay()
    {
        using var host = new HeadlessHost();
        var hub = EventManager.Instance;
        var calls = new List<string>();
        foreach (var s in Signatures) Subscribe(hub, s, () => calls.Add(s.Name));

        foreach (var s in Signatures)
        {
            calls.Clear();
            Raise(hub, s);
            Assert.Equal(new[] { s.Name }, calls);
        }

        hub.ResetONWeaponCartPressed();
        calls.Clear();
        foreach (var s in Signatures) Raise(hub, s);
        // The expected list is the table without one name, in table order. It shows that the
        // single reset leaves its neighbour ONWeaponCartSelected, which has the same argument
        // types, subscribed.
        Assert.Equal(Signatures.Select(s => s.Name).Where(n => n != "ONWeaponCartPressed"), calls);

        hub.NextLevelReset();
        calls.Clear();
        foreach (var s in Signatures) Raise(hub, s);
        Assert.Empty(calls);
    }

    /// <summary>Subscribes a handler of the event's own type that ignores its arguments and calls <paramref name="onCall"/>.</summary>
    internal static void Subscribe(EventManager hub, Signature s, Action onCall)
    {
        // The handler is compiled at run time because each event needs a delegate of its exact
        // type. For (Transform, float) this builds the equivalent of (Transform a, float b) =>
        // onCall(), with the parameters declared but unused. Without arguments the array is empty
        // and the lambda is a plain Action.
        var parameters = s.Types.Select(Expression.Parameter).ToArray();
        var body = Expression.Invoke(Expression.Constant(onCall));
        var handler = Expression.Lambda(HandlerType(s.Types), body, parameters).Compile();
        // AddEventHandler goes through the event's own add accessor, as += does, and throws if the
        // delegate type doesn't match.
        typeof(EventManager).GetEvent(s.Name)!.AddEventHandler(hub, handler);
    }

    /// <summary>
    /// Fires an event with default arguments: a zeroed instance for a value type, null for a class,
    /// string or array. ONOnBossTakeDamage is thus called with (null, 0f), so handlers used with
    /// this must not touch their arguments. An exception thrown inside the raise arrives wrapped in
    /// a TargetInvocationException.
    /// </summary>
    internal static void Raise(EventManager hub, Signature s)
    {
        var args = s.Types.Select(t => t.IsValueType ? Activator.CreateInstance(t) : null).ToArray();
        typeof(EventManager).GetMethod(s.Raise, s.Types)!.Invoke(hub, args);
    }
}
