using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Publisher;

/// <summary>The brand's logo, which opens the store's search for the brand as publisher.</summary>
public sealed class Tarn_LogoButton : Behaviour
{
    public Image? logoZorbel;
    public Image? logoVantor;

    /// <summary>Removes the logo on the mobile target; a scene that wants it there clears this.</summary>
    public bool hideOnMobile = true;

    protected override void Start()
    {
        if (Tarn_Controller.isMobile())
        {
            if (hideOnMobile)
                SceneObject.SetActive(false);
            return;
        }
        var zorbel = Tarn_Controller.isZorbelGames();
        if (logoZorbel is not null)
            logoZorbel.Enabled = zorbel;
        if (logoVantor is not null)
            logoVantor.Enabled = !zorbel;
    }

    public void OnClickButton() => Tarn_Controller.instance?.OpenLogoGameLink();
}
