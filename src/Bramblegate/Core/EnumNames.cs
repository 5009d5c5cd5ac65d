namespace Bramblegate.Core;

/// <summary>
/// The names and values of an enumeration in value order, read once. Screens and tools walk all
/// names of an enumeration through this, and data keys turn back into values by exact name
/// (unlike <see cref="Enum.TryParse{TEnum}(string, out TEnum)"/>, which also takes numbers, lists and spaces).
/// </summary>
public static class EnumNames<T> where T : struct, Enum
{
    public static readonly T[] Values = Enum.GetValues<T>();

    public static readonly string[] Names = BuildNames();

    public static int Count => Values.Length;

    /// <summary>The value named exactly <paramref name="name"/>, compared case-sensitively.</summary>
    public static bool TryParse(string? name, out T value)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                value = Values[i];
                return true;
            }
        }
        value = default;
        return false;
    }

    private static string[] BuildNames()
    {
        var names = new string[Values.Length];
        for (int i = 0; i < Values.Length; i++) names[i] = Values[i].ToString();
        return names;
    }
}
