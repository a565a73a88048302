/*
 * Holds one gift's state and look, and the button that opens it. Setting Gift.State stores the
 * value and redraws through UpdateState, which takes frames and pictures from the DailyManager
 * found in the scene; GiftsUpManager sets the state from the record and the score. BtnGift turns a
 * Ready gift into an Opened one, saves, pays each DailyGiftItem and then triggers RewardTaken for
 * the badge. The State setter does not save, so a change that must last needs SaveGifts after it.
 */
using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.DailyBonuses;

/// <summary>A gift of the bird bar: closed until its milestone, then ready and bobbing, then opened with its contents
/// on show. The last one, the x2 gift, only lights its shines.</summary>
public sealed class Gift : MonoBase
{
    /// <summary>
    /// Writing this field directly changes nothing on screen; go through State, or call UpdateState
    /// afterwards.
    /// </summary>
    public GiftState state;
    public Entity? imgShine;
    public Image? frameToChangeInAction;
    public Image? imgbackPrice;
    public List<Stillshot.Engine.Pictures.Sprite?> spriteBackPrice = [];
    public TweenPositionUI? tweenPosition;
    public ParticleSystem? explosion;
    public bool isX2;
    public Entity? x2Shine;
    public Entity? giftInfo;
    public List<Entity> itemsInfo = [];
    public List<DailyGiftItem> dailyGiftItems = [];
    public Image? imgGift;

    public GiftState State
    {
        get => state;
        set
        {
            state = value;
            UpdateState();
        }
    }

    public Entity? ImgShine => imgShine;

    public void UpdateState()
    {
        var calendar = Calendar;
        // An unknown value is logged and leaves the visuals as they were, though the setter has
        // already stored it.
        if (state is not (GiftState.Closed or GiftState.Ready or GiftState.Opened))
        {
            Stillshot.Engine.Hosting.Log.Error("Choose GiftState");
            return;
        }
        // The x2 gift returns before the switch, so it gets no picture, price back or bobbing from
        // here.
        if (isX2)
        {
            var lit = state != GiftState.Closed;
            imgShine?.SetActive(lit);
            x2Shine?.SetActive(lit);
            if (state == GiftState.Ready)
                SetFrame(calendar, 1);
            return;
        }
        switch (state)
        {
            case GiftState.Closed:
                SetFrame(calendar, 0);
                imgShine?.SetActive(false);
                SetPicture(calendar, 0);
                SetPriceBack(0);
                break;
            case GiftState.Ready:
                SetFrame(calendar, 1);
                // The indexes into imgClosedOpenedGift are 0 for closed, 1 for opened and 2 for
                // ready.
                SetPicture(calendar, 2);
                if (tweenPosition != null)
                {
                    // A ready gift moves 15 units in 2 seconds, livelier than the 5 units in 3
                    // seconds that GiftsUpManager.Bobbing gives a closed one.
                    tweenPosition.from = new Vector2(0f, 15f);
                    tweenPosition.to = new Vector2(0f, 30f);
                    tweenPosition.duration = 2f;
                    tweenPosition.enabled = true;
                }
                SetPriceBack(1);
                break;
            case GiftState.Opened:
                SetFrame(calendar, 0);
                if (tweenPosition != null)
                    tweenPosition.enabled = false;
                SetPicture(calendar, 1);
                imgShine?.SetActive(true);
                SetPriceBack(1);
                foreach (var entry in itemsInfo)
                    entry.SetActive(true);
                break;
        }
    }

    public void Explosion() => explosion?.Play();

    public void ShowGiftInfo() => giftInfo?.SetActive(true);

    public void HideGiftInfo() => giftInfo?.SetActive(false);

    protected override void OnCreate()
    {
        // References that are already set are kept; the entity's own components fill in just the
        // missing ones.
        tweenPosition ??= entity.GetComponent<TweenPositionUI>();
        imgGift ??= entity.GetComponent<Image>();
    }

    protected override void OnStart() => UpdateState();

    /// <summary>
    /// Searched anew on each use, inactive objects included, so a gift can redraw while the
    /// calendar is hidden. With no calendar found, SetFrame and SetPicture leave the sprites alone.
    /// </summary>
    private static DailyManager? Calendar => Entity.FindObjectOfType<DailyManager>(includeInactive: true);

    private void SetFrame(DailyManager? calendar, int index)
    {
        if (frameToChangeInAction != null && calendar != null && index < calendar.frameActiveAndDont.Count)
            frameToChangeInAction.sprite = calendar.frameActiveAndDont[index];
    }

    private void SetPicture(DailyManager? calendar, int index)
    {
        if (imgGift != null && calendar != null && index < calendar.imgClosedOpenedGift.Count)
            imgGift.sprite = calendar.imgClosedOpenedGift[index];
    }

    private void SetPriceBack(int index)
    {
        if (imgbackPrice != null && index < spriteBackPrice.Count)
            imgbackPrice.sprite = spriteBackPrice[index];
    }
}

/// <summary>The press on a gift: a ready one bursts open and pays what it holds; any press refreshes the badge.</summary>
public sealed class BtnGift : MonoBase
{
    public Button? btn;
    public Image? imgGift;
    public Entity? thisGo;

    private Gift? gift;

    public void BtnOpenGift()
    {
        gift ??= entity.GetComponent<Gift>();
        // A closed or already opened gift pays nothing; its press goes straight to the event
        // below.
        if (gift != null && gift.State == GiftState.Ready)
        {
            var calendar = Entity.FindObjectOfType<DailyManager>(includeInactive: true);
            gift.Explosion();
            // This component keeps its own image reference, which need not be the image that Gift
            // redraws.
            if (imgGift != null && calendar != null && calendar.imgClosedOpenedGift.Count > 1)
                imgGift.sprite = calendar.imgClosedOpenedGift[1];
            // The state changes and is saved before the payout, so a repeated press finds the gift
            // no longer Ready, and the record already shows it opened while the rewards are being
            // given.
            gift.State = GiftState.Opened;
            calendar?.giftsUpManager.SaveGifts();
            MenuSound.Play(db => db.db_reward);
            foreach (var entry in gift.dailyGiftItems)
                entry.GetReward();
            calendar?.giftsUpManager.SaveGifts();
        }
        // Triggered after the saves because the badge judges by the gift states in the record.
        GameCore.events.Trigger(new GameEvents.Menu.DayliBonus.RewardTaken());
    }

    /// <summary>
    /// Closes the gift whatever its state was, without writing to the record or triggering the
    /// event.
    /// </summary>
    public void BtnResetGift()
    {
        gift ??= entity.GetComponent<Gift>();
        var calendar = Entity.FindObjectOfType<DailyManager>(includeInactive: true);
        if (imgGift != null && calendar != null && calendar.imgClosedOpenedGift.Count > 0)
            imgGift.sprite = calendar.imgClosedOpenedGift[0];
        if (gift != null)
            gift.State = GiftState.Closed;
    }

    protected override void OnCreate()
    {
        btn ??= entity.GetComponent<Button>();
        imgGift ??= entity.GetComponent<Image>();
        thisGo = entity;
        btn?.onClick.AddListener(BtnOpenGift);
    }
}
