using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Engine.UI;

namespace Curbside.Game.Missions;

/// <summary>Shows the map coordinates of whatever the minimap follows, as whole numbers, rewritten only on a move.</summary>
public sealed class MapCoords : Behaviour
{
    public string format = "X:{0},Y:{1}";
    private Text? label;
    private Vector3 mLastPos;
    private SceneObject? target;
    private MinimapWorld? maps;

    // A first frame must write the text even at the origin.
    private bool written;

    protected override void Awake()
    {
        label = SceneObject.GetComponent<Text>();
        maps = MinimapWorld.Of(World);
        maps.TargetChanged.AddListener(OnTargetChanged);
    }

    public void OnTargetChanged(SceneObject? newTarget) => target = newTarget;

    protected override void OnEnable()
    {
        if (target is null)
            target = maps?.Current?.Target;
    }

    protected override void Update()
    {
        if (target is null || !target.IsAlive || label is null)
            return;
        var position = target.Transform.Position;
        if (written && position == mLastPos)
            return;
        written = true;
        mLastPos = position;
        var side = maps?.Current?.Orientation == MapOrientation.Side;
        var second = side ? position.Y : position.Z;
        label.Content = string.Format(format, (int)position.X, (int)second);
    }
}
