/*
 * Pairs a seat index with the change in its points, built one at a time or as a batch from an
 * array indexed by seat.
 */
namespace engine.vesk.Events;

public sealed class PointsChangedEvent
{
    public int PlayerIndex;
    public float ChangedPoint;

    public PointsChangedEvent(int playerIndex, float changedPoint)
    {
        PlayerIndex = playerIndex;
        ChangedPoint = changedPoint;
    }

    /// <summary>An event for each seat whose points moved, lowest seat first; seats at zero get none.</summary>
    public static List<PointsChangedEvent> Create(State state, float[] changedPoints)
    {
        _ = state;
        var records = new List<PointsChangedEvent>(changedPoints.Length);
        for (var i = 0; i < changedPoints.Length; i++)
        {
            if (changedPoints[i] != 0)
            {
                // The array position becomes the seat, so {0, 3, -3} yields (1, 3) and then (2,
                // -3).
                records.Add(new PointsChangedEvent(i, changedPoints[i]));
            }
        }

        return records;
    }

    /// <summary>
    /// Unlike the array form, this does not filter out zero: a change of 0 still yields an object.
    /// </summary>
    public static PointsChangedEvent Create(State state, int playerIndex, float changedPoint)
    {
        _ = state;
        return new PointsChangedEvent(playerIndex, changedPoint);
    }
}
