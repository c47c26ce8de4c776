namespace Tavo.Engine.Pigments;

/// <summary>
/// The numbers of the pigment model: our four paints' absorption and scattering curves over the bands of
/// <see cref="PigmentSpectra"/> (fitted, with smooth curves kept, to published mixes of artists' paints), the band
/// weights, and the polynomial fitted to the mixtures they give, then corrected on the published mixes.
/// Written by tools/Tavo.PigmentFit.
/// </summary>
internal static class PigmentData
{
    /// <summary>Absorption per paint (white, blue, yellow, red) and band.</summary>
    public static readonly float[] Absorption =
    [
        9.449655E-11f, 5.331969E-11f, 3.352468E-11f, 2.348025E-11f, 2.516719E-11f, 5.790408E-11f, 2.69605E-10f, 1.609859E-09f, // white
        5.190564f, 0.03670113f, 0.01226203f, 0.9265157f, 0.9696401f, 3.654215f, 3.561644f, 2068961f, // blue
        0.3243378f, 5.696576f, 3.046482f, 0.0224561f, 0.02787176f, 1.766571E-09f, 3.443291E-16f, 9.724815E-23f, // yellow
        8.474016E-08f, 1.370653f, 4.428516f, 3.779014f, 1.349853f, 0.005434256f, 2.070319E-05f, 1.356535E-07f, // red
    ];

    /// <summary>Scattering per paint and band.</summary>
    public static readonly float[] Scattering =
    [
        1.115539f, 1.321106f, 1.71508f, 1.057945f, 1.25143f, 1.218515f, 0.9007812f, 3724758f, // white
        0.6103734f, 0.002486692f, 0.0007126622f, 0.001066046f, 1.707304E-06f, 6.859969E-09f, 7.443816E-11f, 1.074629E-12f, // blue
        2.215867E-05f, 0.3985433f, 0.2596805f, 1.011372f, 0.01089307f, 0.3814117f, 2.255653f, 7.871737f, // yellow
        2.172922E-15f, 2.556844E-12f, 4.030833E-09f, 9.842069E-06f, 0.03717091f, 0.1796938f, 0.4041821f, 0.1846152f, // red
    ];

    /// <summary>Linear sRGB per unit reflectance in each band, rows R, G, B; each row sums to 1.</summary>
    public static readonly float[] BandWeights =
    [
        0.01604268f, 0.05912065f, -0.1974864f, -0.2558912f, 0.5327132f, 0.712992f, 0.1293766f, 0.003132539f, // R
        -0.01361229f, -0.078282f, 0.188743f, 0.6040074f, 0.3341589f, -0.02462501f, -0.01092914f, 0.0005392033f, // G
        0.09376868f, 0.7600621f, 0.2551729f, -0.04570154f, -0.05019884f, -0.01163384f, -0.001341179f, -0.0001283303f, // B
    ];

    /// <summary>Cubic coefficients per monomial of <see cref="PigmentModel.Terms"/>, three channels each.</summary>
    public static readonly float[] Polynomial =
    [
        0.99122864f, 0.9865809f, 0.9903985f, // c0 c0 c0
        0.29331294f, 1.2700406f, 1.7200594f, // c0 c0 c1
        2.692022f, 2.7309265f, 0.5228511f, // c0 c0 c2
        2.7359982f, 0.39068308f, 1.1331122f, // c0 c0 c3
        0.95241195f, 2.6911125f, 4.349267f, // c0 c1 c1
        4.6293335f, 4.619646f, -0.7945618f, // c0 c1 c2
        2.9704852f, 3.7952206f, 1.416446f, // c0 c1 c3
        2.934841f, 2.3861318f, 1.1008894f, // c0 c2 c2
        4.3747525f, 2.637519f, 3.4602432f, // c0 c2 c3
        2.6485338f, 1.2818273f, 2.6502697f, // c0 c3 c3
        -0.05523354f, 0.078490324f, 0.27115095f, // c1 c1 c1
        0.76802546f, 1.2569047f, 0.14903198f, // c1 c1 c2
        1.6962789f, -0.42721322f, -0.08236014f, // c1 c1 c3
        -1.7646397f, 1.3077412f, 0.994242f, // c1 c2 c2
        1.1553131f, 2.1419954f, 2.4757257f, // c1 c2 c3
        -1.4471684f, 0.6548644f, 0.64150274f, // c1 c3 c3
        0.84501046f, 0.7416752f, -0.015649667f, // c2 c2 c2
        2.3622181f, 0.47114545f, 0.8258859f, // c2 c2 c3
        2.1240735f, 0.4935995f, -0.30177608f, // c2 c3 c3
        0.7851545f, -0.026811685f, 0.05571785f, // c3 c3 c3
    ];
}
