using System.Buffers;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace AddonShelf.DataBase;

/// <summary>
/// The only place where values become SQL text. Numbers are always written with the invariant culture
/// (a user's culture may use another minus sign or digits); text only ever appears as a quoted literal. A bound
/// command's key is no text at all: it travels as a parameter.
/// </summary>
public static class SqlText
{
    public const string Null = "NULL";

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(int? value) => value is { } number ? Number(number) : Null;

    /// <summary>A string literal with inner single quotes doubled, or NULL for a missing value.</summary>
    public static string Literal(string? value)
    {
        if (value is null)
        {
            return Null;
        }

        RejectNulCharacter(value);
        return "'" + value.Replace("'", "''", StringComparison.Ordinal) + "'";
    }

    /// <summary>The parameter a bound command's key travels in.</summary>
    public const string KeyParameter = "$key";

    /// <summary>"WHERE column = $key", the key bound by <see cref="BindKey"/>.</summary>
    public static string WhereKey(string column) => "WHERE " + column + " = " + KeyParameter;

    /// <summary>Gives <see cref="KeyParameter"/> its value, adding it the first time.</summary>
    public static void BindKey(SqliteParameterCollection parameters, int value)
    {
        if (parameters.Contains(KeyParameter)) parameters[KeyParameter].Value = value;
        else parameters.AddWithValue(KeyParameter, value);
    }

    /// <summary>"WHERE column = number"</summary>
    public static string Where(string column, int value) => "WHERE " + column + " = " + Number(value);

    /// <summary>A plain name is written as it is; anything else is quoted so that it can only ever name something.</summary>
    public static string Identifier(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        RejectNulCharacter(name);
        return IsPlainIdentifier(name)
            ? name
            : "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }

    // SQLite ends a statement's text at a NUL, so such a value could never be stored as given.
    private static void RejectNulCharacter(string value)
    {
        if (value.Contains('\0'))
        {
            throw new ArgumentException("A text value for SQL must not contain a NUL character.", nameof(value));
        }
    }

    private static readonly SearchValues<char> PlainIdentifierTail =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789_");

    // An ASCII letter or underscore, then ASCII letters, digits or underscores, and nothing else: not even a
    // final line break, which a regular expression's $ lets through.
    private static bool IsPlainIdentifier(string name) =>
        (char.IsAsciiLetter(name[0]) || name[0] == '_')
        && name.AsSpan(1).IndexOfAnyExcept(PlainIdentifierTail) < 0;
}
