namespace Tavo.Engine.Pigments;

/// <summary>
/// The numbers of the pigment model: our four paints' absorption and scattering curves over the bands of
/// <see cref="PigmentSpectra"/> (fitted, with smooth curves kept, to published mixes of artists' paints), the band
/// weights, and the polynomial fitted to the mixtures they give.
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
        0.984502196f, 0.984356284f, 0.984087408f, // c0 c0 c0
        0.363131166f, 1.33845234f, 1.59662247f, // c0 c0 c1
        2.63248491f, 2.33630538f, 0.521330178f, // c0 c0 c2
        2.78540444f, 0.665712953f, 1.02708542f, // c0 c0 c3
        1.01568353f, 2.8239429f, 4.22406721f, // c0 c1 c1
        3.85963416f, 2.89498472f, -0.382124573f, // c0 c1 c2
        2.82701397f, 3.38373256f, 2.41318536f, // c0 c1 c3
        3.12350702f, 2.82164454f, 1.20975864f, // c0 c2 c2
        4.64721155f, 2.57494092f, 2.93793464f, // c0 c2 c3
        2.57205033f, 1.22837329f, 2.6205399f, // c0 c3 c3
        -0.0282248557f, 0.0580606759f, 0.240349755f, // c1 c1 c1
        0.747257948f, 1.58369529f, 0.200452253f, // c1 c1 c2
        1.65456307f, -0.231555983f, 0.0298024938f, // c1 c1 c3
        -1.54395902f, 1.22252595f, 0.970865965f, // c1 c2 c2
        0.700053513f, 2.42259073f, 1.79242194f, // c1 c2 c3
        -1.28516829f, 0.442237914f, 0.569369018f, // c1 c3 c3
        0.836718976f, 0.737153471f, -0.0167632923f, // c2 c2 c2
        2.27774191f, 0.298003912f, 0.59036684f, // c2 c2 c3
        2.14933491f, 0.610748351f, 0.279712051f, // c2 c3 c3
        0.83399266f, -0.0162923802f, 0.0146920392f, // c3 c3 c3
    ];
}
