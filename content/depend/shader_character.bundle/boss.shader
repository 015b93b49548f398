@shader Quorvel/Character/Boss
@include character
