/// <summary>
/// Bad shipped data: names the file, the field and what was expected there (and what was found).
/// Every loader of the shipped files throws this kind, so start-up reports them all one way.
/// </summary>
public class GameDataException : Exception
{
    public GameDataException(string file, string field, string expected, string found = "", Exception? inner = null)
        : this(file, field, expected, found, Describe(file, field, expected, found), inner)
    {
    }

    protected GameDataException(string file, string field, string expected, string found, string message, Exception? inner)
        : base(message, inner)
    {
        File = Path.GetFileName(file);
        Field = field;
        Expected = expected;
        Found = found;
    }

    public string File { get; }
    public string Field { get; }
    public string Expected { get; }
    public string Found { get; }

    public static string Describe(string file, string field, string expected, string found = "")
    {
        var where = Path.GetFileName(file) + ": " + (field.Length > 0 ? field + ": " : "");
        return found.Length == 0 ? $"{where}expected {expected}" : $"{where}expected {expected}, found {found}";
    }
}
