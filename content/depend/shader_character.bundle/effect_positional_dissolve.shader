@shader Quorvel/Character/Effect/PositionalDissolve
#define DISSOLVES
@include dissolution

float remaining(vec3 local) {
    return aheadOfFront(local);
}
@include character
