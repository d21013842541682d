namespace Pebblequest.Art;

/// <summary>
/// The measures of a title ribbon (<see cref="ArtKit.TitleRibbon"/>), in the picture's design units: the band
/// runs from <see cref="BandLeft"/> to its mirror about <see cref="Centre"/>, 20 units from the top at its ends,
/// dipping toward <see cref="BandTopDip"/> and <see cref="BandBottomDip"/> in the middle; a tail starts
/// <see cref="TailAt"/> either side of the centre and reaches <see cref="TailLength"/> further out, notched at
/// <see cref="TailNotch"/>; its fold runs from <see cref="FoldTop"/> to 8 units below the tail.
/// </summary>
internal readonly record struct RibbonShape(
    float Centre, float TailAt, float TailTop, float TailBottom, float TailLength, float TailNotch, float FoldTop, float FoldWidth,
    float BandLeft, float BandTopDip, float BandBottom, float BandBottomDip, float GlossDip, bool FootGloss,
    float StarInset, float StarY, float StarRadius);
