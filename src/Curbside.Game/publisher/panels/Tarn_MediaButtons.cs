using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Publisher;

/// <summary>
/// The column of publisher link buttons (web target): one button per link-button entry that has a picture, in
/// list order, 50 units apart, reusing the children of the template's parent before making copies. Each button
/// is named with the index of its entry, which tells a click which link to open. On a phone the column goes.
/// </summary>
public sealed class Tarn_MediaButtons : Behaviour
{
    public const float Spacing = 50f;

    /// <summary>Template of one link button; its parent holds the column.</summary>
    public Button? button;

    protected override void Awake()
    {
        if (Tarn_Controller.isMobile())
            SceneObject.SetActive(false);
        else
            button?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (Tarn_Controller.isMobile())
            return;
        Tarn_Controller.OnMediaBtnChange.Subscribe(UpdateButtons);
        UpdateButtons();
    }

    protected override void OnDisable()
    {
        if (!Tarn_Controller.isMobile())
            Tarn_Controller.OnMediaBtnChange.Unsubscribe(UpdateButtons);
    }

    /// <summary>Lays out the column; a child already named for its entry is left as it is.</summary>
    public void UpdateButtons()
    {
        var record = Tarn_Controller.mediaButtons;
        if (record?.sprites is null || button is null || button.Transform.Parent is not { } column)
            return;
        var template = RectTransform.Of(button.SceneObject);
        var n = 0;
        for (var k = 0; k < record.sprites.Length; k++)
        {
            if (record.sprites[k] is not { } picture)
                continue;
            var name = PictureTag.Index(k);
            SceneObject slot;
            if (n < column.ChildCount)
            {
                slot = column.GetChild(n).SceneObject;
                if (slot.Name == name)
                {
                    n++;
                    continue;
                }
            }
            else
            {
                slot = LinkButtonCopy.Make(button, OnClickButton);
            }
            if (slot.GetComponent<Image>() is { } view)
                view.OverrideSprite = picture;
            // A UI object's local position is its rectangle's anchored position.
            RectTransform.Of(slot).AnchoredPosition = template.AnchoredPosition - new Vector2(0f, Spacing * n);
            slot.Transform.LocalScale = Vector3.One;
            slot.Name = name;
            slot.SetActive(true);
            n++;
        }
    }

    /// <summary>
    /// Bound to each link button: opens its entry's link as it stands. The click sound is the game controller's
    /// first clip; while the controller holds no clip list the click stays silent.
    /// </summary>
    public void OnClickButton(SceneObject button)
    {
        var record = Tarn_Controller.mediaButtons;
        if (PictureTag.TryIndex(button.Name, out var k) && PictureTag.InRange(record?.links, k))
            Tarn_Controller.instance?.OpenLink(record!.links[k]);
    }
}
