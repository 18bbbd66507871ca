/// <summary>Range checks shared by the loaders of the shipped records, failing with file and field.</summary>
public static class GameDataRecords
{
    public static int Positive(int value, string source, string field) =>
        value > 0 ? value : throw new GameDataException(source, field, "a whole number above 0", value.ToString());
}
