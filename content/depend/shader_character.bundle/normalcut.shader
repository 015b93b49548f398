@shader Quorvel/Character/NormalCut
@queue 2450
@float _AlphaCut 0.5
#define CUT_OUT
@include character
