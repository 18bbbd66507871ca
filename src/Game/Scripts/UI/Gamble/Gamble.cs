/*
 * Runs a spin from the button press to the claim. OnStart finds the widgets by child index and
 * wires the buttons; GambleNow or Respin starts StartGamble, which settles activeReward first and
 * then slides the stripes until EndOfSpin turns the spin button into a claim button. ClaimReward
 * hands the card to CardManager and closes the window, after a short delay or after CardMovement's
 * flight. Ad grants come back through the shared EventManager, with isAdSource marking the one
 * asked for here. A spin needs GetCardList to have filled rewardCards, since the reward fallbacks
 * read its first entry.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>
/// The two-stripe card spinner. In a level the first spin is free and each respin costs a rewarded
/// ad; in the menu every spin does. The result rests as image 1 of the second stripe, under the
/// window's marker; a claimed fragment flies to the collection icon.
/// </summary>
public sealed class Gamble : Component
{
    public const int FirstStripeChild = 0, SecondStripeChild = 1;
    public const int CloseButtonChild = 2, SpinButtonChild = 4, RespinButtonChild = 5, CollectionChild = 6, FlyingCardChild = 7;
    public const int SpinLabelChild = 0, SpinAdIconChild = 1;
    public const float StripeWidth = 2250f;
    /// <summary>A stripe that a step leaves this close to its end still wraps.</summary>
    public const float WrapX = -2245f;
    public const float StepSeconds = 0.4f, FinalStepSeconds = 1.5f, FinalWaitSeconds = 1f;
    /// <summary>
    /// A cycle is two steps, one wrap of each stripe, so the fast part takes 3 x 2 x 0.4 = 2.4
    /// seconds before the final step.
    /// </summary>
    public const int WrapCycles = 3;
    public const float CardListDelay = 0.05f, CloseDelay = 0.3f, ReactivateDelay = 0.5f;
    public const float FlightSeconds = 1f, FlightScale = 0.3f, CollectedWait = 0.5f;
    public const int ResultImage = 1;
    public const string ClaimLabel = "Claim Now!", SpinAgainLabel = "Spin Now!";
    public const int RollRange = 101, ResourceRollMax = 20, NormalRollMax = 95;
    public const int AmmoRollMax = 32, HealthRollMax = 65, AmmoUnlockLevels = 20;
    const int SeedSalt = 0x5A17;

    public List<Card> rewardCards = new();
    public Card? activeReward;
    public List<Image> firstStripeImages = new();
    public List<Image> secondStripeImages = new();
    public UiRect? firstStripe, secondStripe;
    public Button? spinButton, respinButton;
    /// <summary>
    /// Stays null unless isAdBased is set before OnStart.
    /// </summary>
    public Transform? closeButton;
    public Text? buttonText;
    public bool isGambling;
    public bool isAdBased;
    public bool isMainMenuSpin;
    public bool isAdSource;
    public UiRect? collectionSprite;
    public UiRect? cardSpriteTransform;
    public Image? cardSprite;
    public UiParticleImage? cardCollectParticle;
    public Vector2 cardSpriteStartPos;
    /// <summary>The spinner's own generator: seeded from the launch, so spins draw nothing from the shared source that combat relies on.</summary>
    public Rng randomGenerator = new(unchecked(Longshot.Game.LaunchSettings.Current.Seed * 7919 + SeedSalt));

    Transform? _adIcon;

    protected override void OnStart()
    {
        firstStripe = Transform.GetChild(FirstStripeChild).SceneObject.GetComponent<UiRect>();
        secondStripe = Transform.GetChild(SecondStripeChild).SceneObject.GetComponent<UiRect>();
        // The first stripe's child count indexes both stripes, so the second needs at least as
        // many children, each with an Image, and at least two for ResultImage to exist.
        int n = firstStripe!.Transform.ChildCount;
        for (int i = 0; i < n; i++)
        {
            firstStripeImages.Add(firstStripe.Transform.GetChild(i).SceneObject.GetComponent<Image>()!);
            secondStripeImages.Add(secondStripe!.Transform.GetChild(i).SceneObject.GetComponent<Image>()!);
        }
        // The buttons, collection icon and flying card are children of the grandparent, found by
        // position: reordering them in the scene means changing the child constants too.
        var p = Transform.Parent!.Parent!;
        if (isAdBased) closeButton = p.GetChild(CloseButtonChild);
        var spin = p.GetChild(SpinButtonChild);
        spinButton = spin.SceneObject.GetComponent<Button>();
        buttonText = spin.GetChild(SpinLabelChild).SceneObject.GetComponent<Text>();
        _adIcon = spin.GetChild(SpinAdIconChild);
        respinButton = p.GetChild(RespinButtonChild).SceneObject.GetComponent<Button>();
        collectionSprite = p.GetChild(CollectionChild).SceneObject.GetComponent<UiRect>();
        cardCollectParticle = collectionSprite!.Transform.GetChild(0).SceneObject.GetComponent<UiParticleImage>();
        cardSpriteTransform = p.GetChild(FlyingCardChild).SceneObject.GetComponent<UiRect>();
        cardSprite = cardSpriteTransform!.SceneObject.GetComponent<Image>();
        cardSpriteStartPos = cardSpriteTransform.AnchoredPosition;

        spinButton!.AddListener(isMainMenuSpin ? ShowRewardedAd : GambleNow);
        respinButton!.AddListener(ShowRewardedAd);
        var hub = EventManager.Instance;
        hub.OnCollectionComplete += OnCollectionComplete;
        hub.OnRewardedAdShown += OnRewardedAdShown;
        Invoke(nameof(GetCardList), CardListDelay);
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.OnCollectionComplete -= OnCollectionComplete;
        hub.OnRewardedAdShown -= OnRewardedAdShown;
    }

    void GetCardList()
    {
        // Keeps the list it is given without copying it here, so OnCollectionComplete removes
        // cards from that same list object.
        rewardCards = CardManager.Instance.availableCards;
        SetFirstStripeImages();
        SetSecondStripeImages();
    }

    void SetFirstStripeImages() => DrawImages(firstStripeImages);
    void SetSecondStripeImages() => DrawImages(secondStripeImages);

    void DrawImages(List<Image> images)
    {
        // With no cards there is no valid index to draw, so the images keep their sprites.
        if (rewardCards.Count == 0) return;
        for (int i = 0; i < images.Count; i++)
            images[i].Sprite = rewardCards[randomGenerator.Range(0, rewardCards.Count)].cardVisual;
    }

    /// <summary>The roll: mostly the collection's normal cards, a few resource and rare ones.</summary>
    public Card DecideReward()
    {
        // Range leaves out its upper bound, as the list draws rely on, so r is 0 to 100: 21 values
        // give a resource, 75 (21 to 95) a normal card and 5 (96 to 100) a rare one.
        int r = randomGenerator.Range(0, RollRange);
        if (r <= ResourceRollMax) return DecideResourceCard(randomGenerator.Range(0, RollRange));
        // Until the first collection is complete every card roll gives the first card, so it completes first.
        if (r <= NormalRollMax && !PersistedStore.HasKey(PersistedKeys.CardCompletionTutorialActive))
            return rewardCards[0];
        // Rolls of 96 to 100 come here even before the first collection is complete.
        return PickCollectible(r <= NormalRollMax ? CardQuality.normal : CardQuality.rare);
    }

    Card PickCollectible(CardQuality quality)
    {
        // Counts the matches, then walks to the chosen one, which gives each match the same chance
        // without building a list. With 3 matches and pick 2, the first two lower pick to 0 and
        // the third is returned; other cards leave pick alone because the quality test comes
        // first. No match falls back to a resource card.
        int count = 0;
        foreach (var c in rewardCards) if (c.IsCollectible && c.quality == quality) count++;
        if (count == 0) return DecideResourceCard(randomGenerator.Range(0, RollRange));
        int pick = randomGenerator.Range(0, count);
        foreach (var c in rewardCards)
            if (c.IsCollectible && c.quality == quality && pick-- == 0) return c;
        return rewardCards[0];
    }

    /// <summary>The resource roll: by type, so completed collections leaving the pool never shift it.</summary>
    public Card DecideResourceCard(int roll)
    {
        // For a roll of 0 to 100, 33 values (0 to 32) give ammo, or money until 20 levels are
        // completed, 33 (33 to 65) give health and 35 give money. A type missing from the list
        // falls back to the first card.
        CardType type;
        if (roll <= AmmoRollMax)
            type = PersistedStore.GetInt(PersistedKeys.CompletedLevelsForAmmoUnlock) >= AmmoUnlockLevels ? CardType.ammo : CardType.money;
        else if (roll <= HealthRollMax) type = CardType.health;
        else type = CardType.money;
        foreach (var c in rewardCards) if (c.type == type) return c;
        return rewardCards[0];
    }

    IEnumerator StartGamble()
    {
        // The reward is fixed before anything moves; the stripe images drawn during the spin are
        // only for show.
        activeReward = DecideReward();
        int cycle = 0;
        // A finished spin leaves the stripes at -2250 and 0, so a respin has to put them back to 0
        // and 2250 first.
        firstStripe!.AnchoredPosition = Vector2.Zero;
        secondStripe!.AnchoredPosition = new Vector2(StripeWidth, 0f);
        AudioManager.Instance.PlaySpinSfx();
        // isGambling must already be true here, or the fast part is skipped. The first step takes
        // the stripes from 0 and 2250 to -2250 and 0, and the first stripe wraps to 2250; the next
        // step wraps the second and counts a cycle. After each full cycle they stand at 0 and 2250
        // again.
        while (isGambling && cycle < WrapCycles)
        {
            float firstFrom = firstStripe.AnchoredPosition.X, secondFrom = secondStripe.AnchoredPosition.X;
            for (float t = 0f; t < StepSeconds; t += Time.DeltaTime)
            {
                MoveStripes(firstFrom, secondFrom, t / StepSeconds);
                yield return null;
            }
            // Each step ends exactly a stripe's width on, so the stripes never drift apart.
            MoveStripes(firstFrom, secondFrom, 1f);
            if (firstStripe.AnchoredPosition.X <= WrapX)
            {
                firstStripe.AnchoredPosition = new Vector2(StripeWidth, 0f);
                SetFirstStripeImages();
            }
            else if (secondStripe.AnchoredPosition.X <= WrapX)
            {
                secondStripe.AnchoredPosition = new Vector2(StripeWidth, 0f);
                SetSecondStripeImages();
                cycle++;
            }
        }
        // Written after the loop, because the second stripe's last wrap redraws its images and
        // would overwrite the result. That stripe now waits at 2250, and the final step brings it
        // to 0.
        secondStripeImages[ResultImage].Sprite = activeReward.cardVisual;
        float lastFirst = firstStripe.AnchoredPosition.X, lastSecond = secondStripe.AnchoredPosition.X;
        bool ended = false;
        for (float t = 0f; t < FinalStepSeconds; t += Time.DeltaTime)
        {
            MoveStripes(lastFirst, lastSecond, Eases.Evaluate(Ease.OutCubic, t / FinalStepSeconds));
            // The result is offered while the stripes still glide their last half second.
            if (!ended && t >= FinalWaitSeconds) { ended = true; EndOfSpin(); }
            yield return null;
        }
        MoveStripes(lastFirst, lastSecond, 1f);
        // A long frame can jump past the check in the loop: from t = 0.9, a frame of 0.7 seconds
        // gives 1.6 and ends it. The claim must still be offered, and only once.
        if (!ended) EndOfSpin();
    }

    void MoveStripes(float firstFrom, float secondFrom, float progress)
    {
        float shift = -StripeWidth * progress;
        firstStripe!.AnchoredPosition = new Vector2(firstFrom + shift, 0f);
        secondStripe!.AnchoredPosition = new Vector2(secondFrom + shift, 0f);
    }

    void EndOfSpin()
    {
        isGambling = false;
        buttonText!.Content = ClaimLabel;
        if (isMainMenuSpin)
        {
            buttonText.Alignment = TextAlignment.MiddleCenter;
            _adIcon!.LocalScale = Vector3.Zero;
        }
        // The button still carries its spin or ad listener, which would start another spin along
        // with the claim.
        spinButton!.RemoveAllListeners();
        spinButton.AddListener(ClaimReward);
        spinButton.Transform.LocalScale = Vector3.One;
        respinButton!.Transform.LocalScale = Vector3.One;
    }

    void ShowRewardedAd()
    {
        // The flag goes up before the ask, so no grant can slip between the two.
        isAdSource = true;
        ZarvoController.Instance.ShowRewardedAd();
    }

    void OnRewardedAdShown()
    {
        // The grant event reaches every subscriber on the hub, so one that this spinner did not
        // ask for is ignored.
        if (!isAdSource) return;
        if (isMainMenuSpin) GambleNow();
        else Respin();
        isAdSource = false;
    }

    void GambleNow()
    {
        Press();
        isGambling = true;
        HideButtons();
        if (isAdBased && closeButton != null) closeButton.LocalScale = Vector3.Zero;
        StartRoutine(StartGamble());
    }

    void Respin()
    {
        Press();
        isGambling = true;
        HideButtons();
        StartRoutine(StartGamble());
        spinButton!.RemoveAllListeners();
    }

    void ClaimReward()
    {
        Press();
        if (activeReward == null) return;
        // Removing the listeners right after the hand-over lets a spin be claimed only once.
        CardManager.Instance.OnCardGather(activeReward);
        spinButton!.RemoveAllListeners();
        HideButtons();
        // Depends on the declaration order of CardType: types after weapon skip the flight, so
        // inserting or moving an enum member can change which cards fly.
        if (activeReward.type > CardType.weapon) Invoke(nameof(CloseWindow), CloseDelay);
        else StartRoutine(CardMovement());
    }

    IEnumerator CardMovement()
    {
        collectionSprite!.Transform.LocalScale = Vector3.One;
        cardSprite!.Sprite = activeReward!.menuVisual;
        var card = cardSpriteTransform!.Transform;
        card.LocalScale = Vector3.One;
        // The card and the icon share a parent, so the icon's local position is a valid target for
        // the card. The wait below matches the tween length, so the particle plays on arrival.
        Tweens.LocalMove(card, collectionSprite.Transform.LocalPosition, FlightSeconds).SetEase(Ease.InBack);
        Tweens.Scale(card, FlightScale, FlightSeconds).SetEase(Ease.InBack);
        yield return new WaitSeconds(FlightSeconds);
        cardCollectParticle?.Play();
        card.LocalScale = Vector3.Zero;
        yield return new WaitSeconds(CollectedWait);
        collectionSprite.Transform.LocalScale = Vector3.Zero;
        card.LocalScale = Vector3.Zero;
        // Puts the card back for the next flight, which starts from wherever it stands.
        cardSpriteTransform.AnchoredPosition = cardSpriteStartPos;
        CloseWindow();
    }

    void CloseWindow()
    {
        EventManager.Instance.ONOnOpenGamblePanel(false);
        // The delay equals GamblePanel's half-second fade, so the button changes back as the
        // window finishes fading out.
        if (isAdBased) Invoke(nameof(ActivateAfterClaimOnMenu), ReactivateDelay);
        if (isMainMenuSpin && PersistedStore.GetInt(PersistedKeys.CardCompletionTutorialActive) == CardManager.CompletionTutorialFirstStep)
            EventManager.Instance.ONOnShowCompletionTutorial();
    }

    void ActivateAfterClaimOnMenu()
    {
        // Undoes what EndOfSpin and ClaimReward did to the spin button, but with the ad listener,
        // so the next spin costs an ad. The respin button stays hidden until that spin ends.
        spinButton!.Transform.LocalScale = Vector3.One;
        buttonText!.Content = SpinAgainLabel;
        buttonText.Alignment = TextAlignment.MiddleLeft;
        _adIcon!.LocalScale = Vector3.One;
        spinButton.RemoveAllListeners();
        spinButton.AddListener(ShowRewardedAd);
    }

    void OnCollectionComplete(Card completedCard) => rewardCards.Remove(completedCard);

    void HideButtons()
    {
        spinButton!.Transform.LocalScale = Vector3.Zero;
        respinButton!.Transform.LocalScale = Vector3.Zero;
    }

    static void Press()
    {
        AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
    }
}
