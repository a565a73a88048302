using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>One reel of the skill choice: its images slide down through a few skills, clicking at each change, until
/// its spin time has passed; then it shows the skill it reached and can be tapped. A hold shows the skill's hint.</summary>
public sealed class SkillItem : Component, IPointerDownHandler, IPointerUpHandler
{
    public Label? SkillName;
    public Image[] SkillImages = [];
    public float selectTimeDelay = 0.5f;

    [NotCopied] public ASkill? curentSkill;
    [NotCopied] public SelectSkillWindow? parent;
    [NotCopied] public float RandomizerSpeed;
    [NotCopied] public float RandomizerTime;
    [NotCopied] public readonly List<ASkill> DisplayerSkills = [];
    [NotCopied] public HintController? hintController;
    [NotCopied] public bool canSelect;
    [NotCopied] public bool pDown;
    [NotCopied] private OfferPress press;
    [NotCopied] private Routine? spin;

    public SkillItem Init(SelectSkillWindow window, float speed, float time)
    {
        parent = window;
        RandomizerSpeed = speed;
        RandomizerTime = time;
        canSelect = false;
        pDown = false;
        return this;
    }

    public SkillItem InitHitn(HintController? hint)
    {
        hintController = hint;
        return this;
    }

    /// <summary>Moves the first <paramref name="copyCount"/> skills of the shared list to this reel.</summary>
    public SkillItem SetRandomSkills(List<ASkill> list, int copyCount)
    {
        DisplayerSkills.Clear();
        var taken = Math.Min(copyCount, list.Count);
        for (var i = 0; i < taken; i++)
            DisplayerSkills.Add(list[i]);
        list.RemoveRange(0, taken);
        return this;
    }

    /// <summary>Spins afresh; a spin still running from the last showing (a choice shown again while it closed) is
    /// stopped, or it would stop the reel early on a skill of the old list.</summary>
    public SkillItem StartSkillRandomizer()
    {
        StopRoutine(spin);
        spin = StartRoutine(SkillRandomizer());
        return this;
    }

    public void SkillPressed() => parent?.OnSkillSelected(curentSkill);

    public void OnPointerDown(PointerEventData data)
    {
        if (!canSelect)
            return;
        pDown = true;
        press.Press(this, selectTimeDelay, hintController, curentSkill?.skillName ?? "", curentSkill?.skillDescription ?? "");
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!canSelect || !pDown)
            return;
        pDown = false;
        if (press.Release(this, selectTimeDelay, hintController))
            SkillPressed();
    }

    private IEnumerator SkillRandomizer()
    {
        yield return Wait.EndOfFrame;
        if (DisplayerSkills.Count == 0 || SkillImages.Length < 2)
            yield break;
        var h = SkillImages[0].rectTransform.rect.width;
        var t = 0f;
        var j = 0;
        for (var k = 0; k < SkillImages.Length; k++)
        {
            j = Next(j);
            var rt = SkillImages[k].rectTransform;
            var w = rt.rect.width;
            rt.offsetMin = rt.offsetMax = Vector2.Zero;
            rt.anchoredPosition = new Vector2(0f, w * k);
            ShowSkill(SkillImages[k], j);
            SkillImages[k].entity.SetActive(true);
        }
        while (t <= RandomizerTime)
        {
            foreach (var image in SkillImages)
            {
                var rt = image.rectTransform;
                rt.anchoredPosition -= new Vector2(0f, RandomizerSpeed);
                if (rt.anchoredPosition.Y >= -h)
                    continue;
                DropSounds.Play(GameCore.config.soundsDB.battle_ui_skillSeletorClicks);
                j = Next(j);
                rt.anchoredPosition += new Vector2(0f, 2f * h);
                ShowSkill(image, j);
            }
            yield return Wait.EndOfFrame;
            t += Time.deltaTime;
        }
        SkillImages[0].entity.SetActive(false);
        SkillImages[1].rectTransform.anchoredPosition = Vector2.Zero;
        ShowSkill(SkillImages[1], j);
        curentSkill = DisplayerSkills[j];
        canSelect = true;
    }

    private int Next(int j) => j + 1 >= DisplayerSkills.Count ? 0 : j + 1;

    private void ShowSkill(Image image, int index)
    {
        var skill = DisplayerSkills[index];
        image.sprite = skill.skillPreview;
        if (SkillName != null)
            SkillName.text = skill.skillName;
    }
}
