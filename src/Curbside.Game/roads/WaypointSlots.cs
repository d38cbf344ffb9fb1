namespace Curbside.Game.Roads;

/// <summary>
/// The fixed lane layout of an intersection: where each of its thirteen slots sits and which slots a given set
/// of roads generates. Sides are world directions: top +z, bottom −z, right +x, left −x; traffic keeps right.
/// </summary>
public static class WaypointSlots
{
    public const int Count = 13;

    public const int Centre = 0;
    public const int BottomEntry = 1;
    public const int BottomRightCorner = 2;
    public const int RightExit = 3;
    public const int RightEntry = 4;
    public const int TopRightCorner = 5;
    public const int TopExit = 6;
    public const int TopEntry = 7;
    public const int TopLeftCorner = 8;
    public const int LeftExit = 9;
    public const int LeftEntry = 10;
    public const int BottomLeftCorner = 11;
    public const int BottomExit = 12;

    /// <summary>Every waypoint floats this far above its intersection's origin.</summary>
    public const float Height = 1f;

    /// <summary>Offset (x, z) of each slot from the intersection's origin, by slot number.</summary>
    public static readonly (float X, float Z)[] Offsets =
    [
        (0f, 0f),
        (1.5f, -6f),
        (2.5f, -2.5f),
        (6f, -1.5f),
        (6f, 1.5f),
        (2.5f, 2.5f),
        (1.5f, 6f),
        (-1.5f, 6f),
        (-2.5f, 2.5f),
        (-6f, 1.5f),
        (-6f, -1.5f),
        (-2.5f, -2.5f),
        (-1.5f, -6f),
    ];

    // Which slots each set of roads generates, indexed by RoadMask; null where the roads make no intersection.
    private static readonly bool[]?[] presence = BuildPresence();

    /// <summary>The slots generated for this set of roads, or null when it has fewer than two roads.</summary>
    public static bool[]? PresenceFor(bool top, bool bottom, bool left, bool right) =>
        presence[RoadMask(top, bottom, left, right)];

    private static int RoadMask(bool top, bool bottom, bool left, bool right) =>
        (top ? 1 : 0) | (bottom ? 2 : 0) | (left ? 4 : 0) | (right ? 8 : 0);

    private static bool[]?[] BuildPresence()
    {
        var rows = new bool[]?[16];
        //                                                         0  1  2  3  4  5  6  7  8  9 10 11 12
        rows[RoadMask(true, true, true, true)] = Row("1 1 1 1 1 1 1 1 1 1 1 1 1");
        rows[RoadMask(true, true, false, true)] = Row("1 1 1 1 1 1 1 1 0 0 0 0 1");
        rows[RoadMask(true, true, true, false)] = Row("1 1 0 0 0 0 1 1 1 1 1 1 1");
        rows[RoadMask(true, false, true, true)] = Row("1 0 0 1 1 1 1 1 1 1 1 0 0");
        rows[RoadMask(false, true, true, true)] = Row("1 1 1 1 1 0 0 0 0 1 1 1 1");
        rows[RoadMask(false, true, false, true)] = Row("1 1 1 1 1 0 0 0 0 0 0 0 1");
        rows[RoadMask(false, true, true, false)] = Row("1 1 0 0 0 0 0 0 0 1 1 1 1");
        rows[RoadMask(true, false, false, true)] = Row("1 0 0 1 1 1 1 1 0 0 0 0 0");
        rows[RoadMask(true, false, true, false)] = Row("1 0 0 0 0 0 1 1 1 1 1 0 0");
        rows[RoadMask(false, false, true, true)] = Row("0 0 0 1 1 0 0 0 0 1 1 0 0");
        rows[RoadMask(true, true, false, false)] = Row("0 1 0 0 0 0 1 1 0 0 0 0 1");
        return rows;
    }

    private static bool[] Row(string marks)
    {
        var row = new bool[Count];
        var parts = marks.Split(' ');
        for (var i = 0; i < Count; i++)
            row[i] = parts[i] == "1";
        return row;
    }
}
