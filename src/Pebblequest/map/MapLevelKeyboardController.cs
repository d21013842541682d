using Pebblequest.Engine;

namespace Pebblequest.Map;

/// <summary>
/// The map by keyboard. The arrows move the focus ring along the open levels (and up to the buttons and over to
/// the practice chest when it is there), Enter
/// starts the focused level, Escape is the back button (bound with the scene). The first arrow press puts the
/// ring on the level where the child is (the next one to play, or the last one the ring was on), and the view
/// glides to keep the focused marker on screen. Levels not open yet are passed over.
/// </summary>
public class MapLevelKeyboardController : Component
{
    /// <summary>The buttons on the screen the ring may also go to (the back, scores, cards and rating buttons).</summary>
    public Button[] screenButtons = [];

    private Button? _home;
    private Button[] _open = [];
    private Button? _practice;

    protected override void Start()
    {
        var ui = MapLevelUIController.Live;
        var builder = World.FindComponent<MapLevelConnnectDBController>();
        if (ui is null || builder is null) return;
        var markers = ui.Levels;
        var open = new List<Button>();
        for (int i = 0; i < markers.Length; i++)
        {
            var button = markers[i].GetComponent<Button>();
            if (button is null) continue;
            bool isOpen = i < builder.ListDataMapLevel.Count && builder.ListDataMapLevel[i].FlagSuccess == 0;
            button.Focusable = isOpen;
            if (isOpen) open.Add(button);
        }
        _open = [.. open];
        _home = _open.Length > 0 ? _open[^1] : null;
        _practice = ui.PracticeSpot.GetComponentInChildren<Button>(includeInactive: true);
    }

    protected override void Update()
    {
        var focused = World.FocusedButton;
        if (focused is not null && Array.IndexOf(_open, focused) >= 0)
        {
            _home = focused;
            GetComponent<MapLevelCameraController>()?.ShowMarker(focused.GameObject);
        }

        // While the ring is hidden, only the home marker takes it, so the first arrow lands there.
        bool restrict = focused is null && _home is not null && !Covered();
        foreach (var b in screenButtons) b.Focusable = !restrict;
        // the practice chest by the path is reached from the levels, as the screen's buttons are
        if (_practice is not null) _practice.Focusable = !restrict;
        foreach (var b in _open) b.Focusable = !restrict || b == _home;
    }

    /// <summary>True while a panel lies over the map (the markers cannot be reached then).</summary>
    private bool Covered()
    {
        var ui = MapLevelUIController.Live;
        if (ui is null) return true;
        return ui.PanelDoorOpen.ActiveSelf || ui.PanelQua.ActiveSelf || ui.PanelDanhGia.ActiveSelf || ui.PanelGate is { ActiveSelf: true }
            || ui.PanelCloseDoor.ActiveSelf;
    }
}
