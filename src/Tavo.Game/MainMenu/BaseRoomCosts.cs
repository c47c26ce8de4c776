/// <summary>The base price table of the rooms' decoration stages; a room multiplies it by its own coefficient.</summary>
public static class BaseRoomCosts
{
    /// <summary>The base stage prices: 3 × 500, 5 × 1000, 5 × 5000, 5 × 7500, then 10 × 10000.</summary>
    public static readonly IReadOnlyList<int> Mashup2Costs = Build((3, 500), (5, 1000), (5, 5000), (5, 7500), (10, 10000));

    /// <summary>An older price curve, kept with the table.</summary>
    public static readonly IReadOnlyList<int> costs =
        [500, 1000, 1500, 2500, 3500, 4500, 6000, 8000, 10000, 12000, 14000, 18000, 20000, 22000, 24000,
         .. Enumerable.Range(0, 12).Select(i => 24500 + 500 * i)];

    public static readonly IReadOnlyList<float> coeffs = [2f, 1.9f, 1.8f, 1.7f, 1.6f, 1.5f];

    public static IReadOnlyList<int> Costs => Mashup2Costs;

    private static int[] Build(params (int Count, int Price)[] runs) =>
        runs.SelectMany(r => Enumerable.Repeat(r.Price, r.Count)).ToArray();
}
