namespace LaserArena.Game.Localization;

/// <summary>
/// A text with a count in it ("you have {0} lives left"), made once per count for each loading of the tables: a
/// message shown at every life lost makes no new string. Counts beyond the ones kept are made each time.
/// </summary>
public sealed class CountedText(string key, int kept = 10)
{
    private readonly string?[] made = new string?[kept];
    private int madeFor = -1;

    /// <summary>The text for <paramref name="count"/>, as <see cref="GameText.Format"/> makes it.</summary>
    public string Get(int count)
    {
        if (madeFor != GameText.TablesLoaded)
        {
            Array.Clear(made);
            madeFor = GameText.TablesLoaded;
        }
        if ((uint)count >= (uint)made.Length) return GameText.Format(key, count);
        return made[count] ??= GameText.Format(key, count);
    }

    /// <summary>Makes the kept counts' texts now (at the start of a match).</summary>
    public void Prepare()
    {
        for (int i = 0; i < made.Length; i++) Get(i);
    }
}
