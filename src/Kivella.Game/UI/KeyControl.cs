using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.UI.Ingame;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Settings;

namespace Kivella.Game.UI;

/// <summary>
/// The keys and the gamepad on whatever is on top. With the board on top the play keys go to the board first; the
/// rest move the focus among the top screen's buttons or press one. Start opens the pause, and closes it again.
/// Nothing is taken while a scene changes, as with the back key.
/// </summary>
internal sealed class KeyControl : Behaviour
{
    protected override void Update()
    {
        var manager = UIManager.instance;
        var top = manager.GetCurrentOpenPopup();
        if (manager.isChangingScene)
        {
            FocusNavigator.SetScope(manager.transform, null);
            return;
        }

        if (top != null)
        {
            FocusNavigator.SetScope(top.focusRoot, null);
        }
        else
        {
            FocusNavigator.SetScope(null, manager.transform);
        }

        if (top == null && ShowKeysHelpOnce())
        {
            return;
        }

        for (var i = 0; i < Input.actionCount; i++)
        {
            Handle(Input.GetAction(i), top);
        }
    }

    // The first time a game can be played (after the tutorial, for a new player) the keys are shown once.
    private static bool ShowKeysHelpOnce()
    {
        if (DataManager.setting.isKeysHelpShown || DataManager.data.isTutorial || DataManager.ingame.state != GAME_STATE.PLAY
            || KeyboardPlay.instance is not { isActiveAndEnabled: true } || !GamePopups.IsRegistered<UIPopupKeys>())
        {
            return false;
        }

        Controller.Setting.SetKeysHelpShown();
        UIManager.instance.OpenPopup<UIPopupKeys>();
        return true;
    }

    private static void Handle(InputAction action, PopupBase? top)
    {
        if ((top == null || top.letsBoardPlay) && KeyboardPlay.instance is { isActiveAndEnabled: true } play && play.Handle(action))
        {
            return;
        }

        switch (action)
        {
            case InputAction.Pause when top is UIPopupPause pause:
                pause.AndroidBackKey();
                break;
            case InputAction.Pause when top == null:
                UIIngame.instance?.OnClickPause();
                break;
            case InputAction.Submit:
                FocusNavigator.Submit();
                break;
            case InputAction.Up or InputAction.Down or InputAction.Left or InputAction.Right or InputAction.FocusNext or InputAction.FocusPrevious:
                FocusNavigator.Move(action);
                break;
        }
    }
}
