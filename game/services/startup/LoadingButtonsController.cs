/*
 * Works on the list that OnStart gathers from the direct children, so showing or hiding has
 * nothing to act on until then.
 */
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The container of the sign-in buttons: shows or hides them all, in child order.</summary>
public sealed class LoadingButtonsController : Component
{
    public readonly List<LoadingButton> allButtons = [];

    public void ShowButtons()
    {
        foreach (var button in allButtons)
            button.SetState(true);
    }

    public void HideButtons()
    {
        foreach (var button in allButtons)
            button.SetState(false);
    }

    protected override void OnStart()
    {
        allButtons.Clear();
        for (var i = 0; i < transform.childCount; i++)
        {
            var button = transform.GetChild(i).entity.GetComponent<LoadingButton>();
            // Children without a LoadingButton are skipped; one added later stays unknown until
            // OnStart runs again.
            if (button != null)
                allButtons.Add(button);
        }
    }
}
