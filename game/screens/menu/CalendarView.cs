using Menu;
using Menu.DailyBonuses;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The windows the data describes, copied hidden into the menu, and the map's daily bonus button.</summary>
public static class CalendarView
{
    public static void Build(RectTransform mapPage, MenuWindowManager windows, Component root)
    {
        var templates = new List<WindowTemplates>();
        LoadedAssets.AllOf(templates);
        foreach (var window in templates.SelectMany(t => t.windows))
        {
            var copy = Entity.Copy(window, root.transform);
            copy.SetActive(false);
            windows.windows.Add(copy);
        }

        var open = Kit.Button(mapPage, "Daily", ButtonStyle.Reward, null, IconBuilder.Picture("calendar/gift_ready"))
            // Under the quest button, with its badge clear of the stage label.
            .At(Anchor.TopLeft, Theme.Padding, -275f, Theme.RoundButton * 2.2f, Theme.RoundButton);
        open.entity.name = "daily bonus button";
        open.onClick.AddListener(open.entity.AddComponent<DayBonusMenuOpen>().OpenMenu);
        // Out at the corner, so that it keeps off the word.
        var badge = Kit.Badge(open, 1).At(Anchor.TopRight, 26f, 10f);
        badge.label.text = "!";
        var bob = badge.entity.AddComponent<TweenPositionUI>();
        bob.from = badge.rectTransform.anchoredPosition;
        bob.to = bob.from + new System.Numerics.Vector2(0f, 12f);
        bob.duration = 0.6f;
        bob.style = UITweener.Style.PingPong;
        bob.enabled = false;
        var condition = open.entity.AddComponent<DailyRewardsCheackCondition>();
        condition.notification = badge.entity;
        condition.tweenPosition = bob;
    }
}
