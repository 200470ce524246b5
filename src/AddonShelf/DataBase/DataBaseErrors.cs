namespace AddonShelf.DataBase;

public static class DataBaseErrors
{
    /// <summary>The message of every read whose required row is missing.</summary>
    public const string NoDataMessage = "Данных не оказалось";

    public static KeyNotFoundException NoData() => new(NoDataMessage);
}
