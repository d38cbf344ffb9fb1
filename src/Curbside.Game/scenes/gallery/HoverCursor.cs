using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>Shows a cursor picture while the pointer is over its object, the system cursor again when it leaves.</summary>
public sealed class HoverCursor : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public Texture2D? picture;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (picture is not null)
            // The hot spot is the fingertip: the middle of the picture's top row.
            World.Ui.SetCursor(picture, new Vector2(picture.Width / 2, 0f));
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (picture is not null)
            World.Ui.SetCursor(null, Vector2.Zero);
    }

    protected override void OnDisable()
    {
        if (picture is not null && World.Ui.CursorPicture == picture)
            World.Ui.SetCursor(null, Vector2.Zero);
    }
}
