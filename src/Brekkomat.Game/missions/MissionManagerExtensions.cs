/// <summary>Helpers of the mission manager.</summary>
public static class MissionManagerExtensions
{
    /// <summary>A uniformly drawn element; the type's empty value (0, nothing) when the collection is empty.</summary>
    public static T? Random<T>(IEnumerable<T> collection, Random random)
    {
        var items = collection.ToArray();
        return items.Length == 0 ? default : items[random.Next(items.Length)];
    }
}
