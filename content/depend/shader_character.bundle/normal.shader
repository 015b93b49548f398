@shader Quorvel/Character/Normal
@include character
