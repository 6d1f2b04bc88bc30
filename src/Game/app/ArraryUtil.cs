namespace Game.App;

public static class ArraryUtil
{
    /// <summary>A new list with the items in random order; the input is left as it was.</summary>
    public static List<T> GetRandomList<T>(List<T> inputList)
    {
        ArgumentNullException.ThrowIfNull(inputList);
        var working = new List<T>(inputList);
        var output = new List<T>(working.Count);
        var random = new Random(DateTime.Now.Millisecond);
        while (working.Count > 0)
        {
            int index = random.Next(working.Count);
            output.Add(working[index]);
            working.RemoveAt(index);
        }

        return output;
    }
}
