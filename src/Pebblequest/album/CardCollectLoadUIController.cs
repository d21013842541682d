using System.Collections;
using System.Globalization;
using System.Numerics;
using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;

namespace Pebblequest.Album;

/// <summary>
/// Builds the album when the scene starts: one row of two card slots for every two cards of the volume, each
/// slot showing the back of its rarity, or the card's picture once won, with the new badge on a card won and
/// not opened yet. The door panel goes away after 0.5 s.
/// </summary>
public class CardCollectLoadUIController : Component
{
    public CardCollectUIInterfaceController? ui;

    /// <summary>The slots in album order (card 1 first), as built.</summary>
    public List<GameObject> Slots { get; } = [];

    protected override void Start()
    {
        ui = CardCollectUIInterfaceController.Live;
        if (ui is null) return;
        ui.PanelOpenDoor.SetActive(true);
        StartRoutine(OpenDoor());

        var cards = DatabaseReads.Try(Log, "the volume's cards", "the album shows none", [], db => db.GetInfoListCard(ProcessMenuController.idQuyen));
        int n = cards.Count;
        for (int i = 0; i < n; i += 2)
        {
            var row = World.Instantiate(ui.CardBody, ui.CardBody.Position, ui.CardBody.Rotation);
            row.Transform.SetParent(ui.ScrollConten.Transform, keepWorld: true);
            row.Transform.Position = Vector3.Zero;
            row.Transform.LocalScale = Vector3.One;
            var children = row.Transform.Children;
            for (int j = 0; j < children.Count; j++)
            {
                var slot = children[j].GameObject;
                int index = i + j;
                if (index >= n)
                {
                    // an odd number of cards: the last row's second slot has no card to show
                    slot.SetActive(false);
                    continue;
                }
                int p = index + 1;
                var image = slot.GetComponent<Image>();
                if (image is not null) image.Sprite = BackFor(i);
                slot.Name = p.ToString(CultureInfo.InvariantCulture);
                var card = cards[index];
                if (card.FlagBlock == 0)
                {
                    setImgCard(p, slot);
                    if (slot.GetComponent<Button>() is { } won) won.FocusFirst = true;   // the first arrow lands on a card to open
                }
                if (card.FlagClick != 1 && slot.Transform.Children.Count > 0) slot.Transform.Children[0].GameObject.SetActive(false);
                Slots.Add(slot);
            }
        }
        if (ui.txtCount is { } count)
            count.Value = string.Create(CultureInfo.InvariantCulture, $"{cards.Count(c => c.FlagBlock == 0)} / {n}");
        if (ui.ScrollConten.GetComponent<AlbumRows>() is { } rows)
        {
            rows.Arrange();
            // the page opens at the first new card, so a card just won is the first thing the child sees
            int first = cards.FindIndex(c => c.FlagClick == 1 && c.FlagBlock == 0);
            if (first >= 0 && first / 2 < ui.ScrollConten.Transform.Children.Count) rows.Show(ui.ScrollConten.Transform.Children[first / 2]);
        }
    }

    /// <summary>The back of a row's rarity, by the index of its first card: 0 to 11 normal, 12 to 21 rare, then super rare.</summary>
    private Sprite? BackFor(int i) => i <= 11 ? ui!.cardNormal : i <= 21 ? ui!.cardHiem : ui!.cardSieuHiem;

    public void setImgCard(int imgNum, GameObject newObj) => ui?.setImgCard(imgNum, newObj);

    public IEnumerator OpenDoor()
    {
        yield return new WaitForSeconds(0.5f);
        ui?.PanelOpenDoor.SetActive(false);
    }
}

/// <summary>
/// The album's scroll content: lays its rows out one below the other in the order they were added (the first
/// row at the top) and sizes itself to hold them all.
/// </summary>
public sealed class AlbumRows : Component
{
    public float RowHeight = 330f;
    public float Padding = 20f;

    public void Arrange()
    {
        var rows = Transform.Children;
        float height = rows.Count * RowHeight + 2 * Padding;
        var size = Transform.Size;
        Transform.Size = new Vector2(size.X, height);
        for (int i = 0; i < rows.Count; i++)
            rows[i].LocalPosition = new Vector3(0f, height / 2f - Padding - RowHeight * (i + 0.5f), 0f);
        // the first row at the top of the view
        var view = Transform.Parent?.Size ?? size;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, -MathF.Max(0f, (height - view.Y) / 2f), p.Z);
    }

    /// <summary>Scrolls so that a row stands in the middle of the view, as far as the content goes.</summary>
    public void Show(Transform row)
    {
        var view = Transform.Parent?.Size ?? Transform.Size;
        float max = MathF.Max(0f, (Transform.Size.Y - view.Y) / 2f);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, Math.Clamp(-row.LocalPosition.Y, -max, max), p.Z);
    }
}
