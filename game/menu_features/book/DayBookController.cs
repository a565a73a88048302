/*
 * Runs the monster book: bookmarks choose a page, one set of cells shows its monsters, and a panel
 * shows the selected one and pays its award. A bookmark's OpenPage leads to OpenBookPage, whose
 * Turn routine fades the cells out, refills them and fades them back in. SetMobActive on a cell
 * passes it to SetMobData, which wires the award button to Claim for that cell. Cells and
 * bookmarks reach the controller through its singleton, and the cells share its currMob and
 * mobMat. Pages are numbered from 1, while bookMarks is indexed from 0.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Text;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.DayBook;

/// <summary>One page's bookmark: it opens its page and shines while a reward waits there.</summary>
public sealed class Bookmark : Component
{
    public Image? markImg;
    public Color markColor = Color.White;
    /// <summary>
    /// The page number this mark opens; it must be the mark's position in bookMarks plus one,
    /// because InsertPageData reads bookMarks[page - 1].
    /// </summary>
    public int markIndex;
    public float defMarkSizeY = 120f;
    public PageData? pageData;
    public Entity? shine;

    public PageData? PageData => pageData;

    public void OpenPage()
    {
        // Requests during a turn are dropped before the mark changes its look, so the raised mark
        // keeps matching the page being turned to.
        var book = DayBookController.Instance;
        if (book.Flipping)
            return;
        if (markImg != null)
            markImg.color = markColor * 1.2f;
        Height(defMarkSizeY);
        book.OpenBookPage(markIndex);
    }

    public void ClosePage()
    {
        if (markImg != null)
            markImg.color = markColor;
        // A closed mark is shorter than the open one: 96 against the default 120.
        Height(defMarkSizeY * 0.8f);
    }

    public void StartShine() => shine?.SetActive(true);

    public void StopShine() => shine?.SetActive(false);

    private void Height(float y)
    {
        if (markImg != null)
            markImg.rectTransform.sizeDelta = new Vector2(markImg.rectTransform.sizeDelta.X, y);
    }
}

/// <summary>One monster's cell on the open page.</summary>
public sealed class BookMobElement : MonoBase
{
    public BookMobData? mobData;
    public Label? mobNameText;
    public Image? mobImg;
    public Entity? shine;
    public Button? button;

    public Label? MobNameText => mobNameText;

    public Image? MobImage => mobImg;

    public BookMobData? MobData
    {
        get => mobData;
        set => mobData = value;
    }

    public void UpdateInfo()
    {
        // The page has fewer monsters than cells: the picture is made transparent and the name
        // emptied, while the cell itself stays active.
        if (mobData == null)
        {
            if (mobNameText != null)
                mobNameText.text = "";
            if (mobImg != null)
                mobImg.color = new Color(1f, 1f, 1f, 0f);
            shine?.SetActive(false);
            return;
        }
        if (mobImg != null)
        {
            mobImg.color = Color.White;
            mobImg.sprite = mobData.Picture(DayBookController.Instance.currMob == this);
        }
        if (mobNameText != null)
            mobNameText.text = mobData.mobName;
        shine?.SetActive(mobData.ReadyToGet);
    }

    public void SetMobActive()
    {
        if (mobData == null)
            return;
        // SetMobData comes first because it puts the previously selected cell back to rest and
        // records this one as currMob.
        DayBookController.Instance.SetMobData(this);
        if (mobImg == null)
            return;
        // Without the shared resting material the selected picture no longer follows mobMat's
        // fade, until SetMobNotActive gives the material back.
        mobImg.material = null;
        mobImg.sprite = mobData.Picture(true);
    }

    /// <summary>The resting look: the book's resting material, which the page turns fade, and the resting picture.</summary>
    public void SetMobNotActive()
    {
        if (mobImg == null)
            return;
        mobImg.material = DayBookController.Instance.mobMat;
        if (mobData != null)
            mobImg.sprite = mobData.Picture(false);
    }

    /// <summary>Claims the current stage: pays its gems and moves the monster to its next stage.</summary>
    public void GetAward()
    {
        if (mobData == null || !mobData.ReadyToGet)
            return;
        GameCore.events.Trigger(new GameEvents.Menu.DayBook.GetReward());
        // Held before NextStage moves the monster on, so the gems paid are those of the stage
        // being claimed. It cannot be null here, since ReadyToGet is true only with a current
        // stage.
        var stage = mobData.GetCurrentStage()!;
        MenuSound.Play(db => db.db_reward);
        mobData.NextStage();
        GameCore.config.gameData.AddHardCurrency(stage.reward);
        // Readiness now concerns the next stage, so the shine can stay: with 120 kills and stages
        // at 50 and 100, claiming the first leaves the second ready.
        shine?.SetActive(mobData.ReadyToGet);
    }

    protected override void OnStart() => UpdateInfo();
}

/// <summary>The monster book: pages by location, a cell per monster, and the panel that shows the selected monster's
/// kills and pays its award stages.</summary>
public sealed class DayBookController : Singleton<DayBookController>
{
    private const int RewardIcons = 10;
    private const string Choose = "Choose the monster for more information";

    public Label? descriptionText;
    public Label? killsInfoText;
    public Label? costText;
    public Label? locNameText;
    public Entity? costButt;
    public KitButton? getAwardButton;
    public Image? mobIcon;

    /// <summary>The page container that slides a little with each turn.</summary>
    public RectTransform? pageView;

    public Bookmark[] bookMarks = [];
    public BookMobElement? currMob;
    /// <summary>
    /// The cells are reused by every page; a turn swaps their mobData rather than creating new
    /// ones.
    /// </summary>
    public BookMobElement[] mobs = [];

    /// <summary>The look of the resting pictures; its "_Vis" fades them all at once when a page turns.</summary>
    public Material mobMat = new("book resting pictures", ShaderKind.Sprite);

    public float overTime = 1f;
    public Entity? menuShining;
    public Entity? notification;
    /// <summary>
    /// Numbered from 1; 0 means no page has been opened yet. Turn changes it only once the old page
    /// has faded out.
    /// </summary>
    public int currPageIndex;

    /// <summary>The last turn's direction: "Prew" forward, "Next" back.</summary>
    public string lastTrigger = "";

    [NotCopied] private Routine? flipCor;
    [NotCopied] private bool flipping;

    public bool Flipping => flipping;

    public void OpenBookPage(int page)
    {
        if (page == currPageIndex)
            return;
        foreach (var mark in bookMarks)
        {
            if (mark.markIndex != page)
                mark.ClosePage();
        }
        ResetToDef();
        // A turn still running is stopped first, so two routines never fade and refill the same
        // cells together.
        StopRoutine(flipCor);
        flipCor = StartRoutine(Turn(page));
    }

    public void OpenNextPage()
    {
        // The page number doubles as the zero-based index of the following mark: on page 3, index
        // 3 is page 4. On the last page nothing happens.
        if (currPageIndex < bookMarks.Length)
            bookMarks[currPageIndex].OpenPage();
    }

    public void OpenPrewPage()
    {
        // Two back because of the same offset: on page 3, index 1 is page 2. Page 1 has nothing
        // before it.
        if (currPageIndex > 1)
            bookMarks[currPageIndex - 2].OpenPage();
    }

    public void ResetToDef()
    {
        if (killsInfoText != null)
            killsInfoText.text = "";
        if (descriptionText != null)
        {
            descriptionText.text = Choose;
            descriptionText.horizontalAlign = HorizontalAlign.Center;
        }
        ShowBadge(false);
        mobIcon?.entity.SetActive(false);
        if (getAwardButton != null)
            getAwardButton.interactable = false;
    }

    /// <summary>
    /// Expects a page from 1 to the number of bookmarks; anything else fails on the array index. A
    /// mark without page data gives an empty location name and blank cells.
    /// </summary>
    public void InsertPageData(int page)
    {
        CheckOnRewards();
        var data = bookMarks[page - 1].pageData;
        if (locNameText != null)
            locNameText.text = data?.locationName ?? "";
        for (var i = 0; i < mobs.Length; i++)
        {
            // Cells past the end of the page's list get null and are blanked by UpdateInfo;
            // monsters beyond the number of cells are not shown.
            var mob = data != null && i < data.bookMobDatas.Count ? data.bookMobDatas[i] : null;
            mobs[i].mobData = mob;
            if (mobs[i].button is { } button)
                button.interactable = mob != null;
            mobs[i].UpdateInfo();
        }
    }

    public void SetMobData(BookMobElement element)
    {
        var mob = element.mobData;
        if (mob == null)
            return;
        var ready = mob.ReadyToGet;
        if (getAwardButton != null)
        {
            getAwardButton.interactable = ready;
            getAwardButton.style = ready ? ButtonStyle.Confirm : ButtonStyle.Disabled;
            // This runs on each selection and again after each claim, so old listeners must go, or
            // one press would claim several times or for a cell selected earlier.
            getAwardButton.onClick.RemoveAllListeners();
            if (ready)
                getAwardButton.onClick.AddListener(() => Claim(element));
        }
        // Null once the ladder is finished; the badge is then hidden and the kills line emptied.
        var stage = mob.GetCurrentStage();
        var kills = mob.TotalKills;
        ShowBadge(stage != null);
        if (stage != null && costText != null)
            costText.text = string.Format(CultureInfo.InvariantCulture, kills < stage.needKills ? "<color=#c35>x{0}" : "x{0}", stage.reward);
        if (descriptionText != null)
        {
            descriptionText.text = mob.description;
            descriptionText.horizontalAlign = HorizontalAlign.Left;
        }
        if (killsInfoText != null)
        {
            // With 30 kills of 50 the whole line takes the warning colour; with 60 of 50 only the
            // numbers are coloured.
            killsInfoText.text = stage == null ? "" : string.Format(CultureInfo.InvariantCulture,
                kills >= stage.needKills ? "<size=80%>Need kill to get reward: <color=#cfc>{0}/{1}" : "<size=80%><color=#c35>Need kill to get reward: {0}/{1}",
                kills, stage.needKills);
        }
        if (mobIcon != null)
        {
            mobIcon.sprite = mob.icon;
            mobIcon.enabled = mob.icon != null;
            mobIcon.entity.SetActive(true);
        }
        // A refresh of the cell already selected skips this, otherwise the claim that triggered it
        // would put the cell back to its resting look.
        if (currMob != null && currMob != element)
            currMob.SetMobNotActive();
        currMob = element;
    }

    /// <summary>The reward badge is the gem and its count together: a count left behind with no stage to pay would
    /// promise a reward that is not there.</summary>
    private void ShowBadge(bool shown)
    {
        costButt?.SetActive(shown);
        costText?.entity.SetActive(shown);
    }

    public void UpdateMobData()
    {
        if (currMob != null)
            SetMobData(currMob);
        CheckOnRewards();
    }

    /// <summary>
    /// Rebuilds the shines from the saved kills and stages: each mark shines for its own page, and
    /// the two menu signs show when at least one page has a reward ready.
    /// </summary>
    public void CheckOnRewards()
    {
        var any = false;
        foreach (var mark in bookMarks)
        {
            mark.StopShine();
            if (mark.pageData == null || !mark.pageData.bookMobDatas.Exists(m => m.ReadyToGet))
                continue;
            any = true;
            mark.StartShine();
        }
        menuShining?.SetActive(any);
        notification?.SetActive(any);
    }

    public void DeactivateMobs()
    {
        foreach (var mob in mobs)
        {
            mob.SetMobNotActive();
            if (mob.button != null)
                mob.button.interactable = false;
        }
    }

    public void ActivateMobs()
    {
        foreach (var mob in mobs)
        {
            if (mob.button != null)
                mob.button.interactable = true;
        }
    }

    protected override void OnCreate()
    {
        if (getAwardButton != null)
            getAwardButton.interactable = false;
    }

    protected override void OnStart() => StartRoutine(FirstPage());

    private IEnumerator FirstPage()
    {
        yield return GameCore.utils.yields.EndFrame;
        // Page 1 opens through the ordinary turn, which runs because a currPageIndex of 0 matches
        // no page number.
        if (bookMarks.Length > 0)
            bookMarks[0].OpenPage();
    }

    private void Claim(BookMobElement element)
    {
        // The claim must come first: SetMobData then reads the next stage, and rewires or disables
        // the button to match it.
        element.GetAward();
        if (currMob != null)
            SetMobData(currMob);
        CheckOnRewards();
        EffectSpawner.Show(EffectType.gems, getAwardButton, RewardIcons);
        MenuSound.Click();
    }

    private IEnumerator Turn(int page)
    {
        flipping = true;
        // Gives the selected cell its shared material back so that it fades with the others, and
        // blocks the cell buttons while the page changes.
        DeactivateMobs();
        yield return Fade(1f, 0f);
        // The cells are refilled only while they are invisible, so the swap of monsters is not
        // seen.
        InsertPageData(page);
        // Must be read before currPageIndex takes the new page, or the direction would be lost.
        var forward = currPageIndex < page;
        lastTrigger = forward ? "Prew" : "Next";
        currPageIndex = page;
        MenuSound.Play(db => db.db_page_flip);
        // The new page starts 60 units to one side, depending on the direction, and the fade in
        // brings it back to 0.
        if (pageView != null)
            pageView.anchoredPosition = new Vector2(forward ? 60f : -60f, pageView.anchoredPosition.Y);
        yield return GameCore.utils.yields.WaitFor(0.2f);
        yield return Fade(0f, 1f);
        ActivateMobs();
        flipping = false;
        CheckOnRewards();
    }

    /// <summary>Fades the page's names and pictures over half of <see cref="overTime"/>, sliding the page home.</summary>
    private IEnumerator Fade(float from, float to)
    {
        var start = Time.time;
        var slide = pageView?.anchoredPosition ?? Vector2.Zero;
        // Each fade lasts half of overTime, so at 1 second a turn takes about 0.5 + 0.2 + 0.5
        // seconds. An overTime of 0 skips the loop, and with it the division.
        while (Time.time - start < overTime * 0.5f)
        {
            var t = (Time.time - start) / (overTime * 0.5f);
            SetAlpha(from + (to - from) * t);
            // Only the fade in slides the page: starting from 60, half way through it stands at 30
            // with alpha 0.5.
            if (pageView != null && to > from)
                pageView.anchoredPosition = Vector2.Lerp(slide, new Vector2(0f, slide.Y), t);
            yield return null;
        }
        // The loop ends before t is seen to reach 1, so the final alpha and position are set
        // exactly here.
        SetAlpha(to);
        if (pageView != null && to > from)
            pageView.anchoredPosition = new Vector2(0f, slide.Y);
    }

    private void SetAlpha(float alpha)
    {
        // One write fades all the pictures that use the shared material; the texts carry their own
        // colours and are changed one by one.
        mobMat.SetFloat(ShaderProperty.Visibility, alpha);
        if (locNameText != null)
            locNameText.color = locNameText.color.WithAlpha(alpha);
        foreach (var mob in mobs)
        {
            if (mob.mobNameText != null)
                mob.mobNameText.color = mob.mobNameText.color.WithAlpha(alpha);
        }
    }
}
