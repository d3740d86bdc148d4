namespace Battle.UI;

/// <summary>A side's star total, which is the damage it would deal now: a big star for every five and a small one for the rest.</summary>
public sealed class AllMemberStarUIContorller(MemberStarUI[] AllStar) : Component
{
    const int StarsInABigOne = 5;
    const float ShotInterval = 0.1f, RegroupSeconds = 1.5f;

    public int nowValue { get; private set; }

    public void SetNumber(int setStarNum) => OrganizedStars(nowValue = setStarNum);

    /// <summary>Breaks the big stars up and sends every star at the other panel.</summary>
    public void ShootStar() => Run(Shoot());

    protected override void OnCreate() => Sfx.Load("ShootingStar", 5);

    void OrganizedStars(int total)
    {
        var (big, small) = Math.DivRem(total, StarsInABigOne);
        Show(big + small, big);
    }

    void OpenStars() => Show(nowValue, big: 0);

    void Show(int slots, int big)
    {
        for (var i = 0; i < AllStar.Length; i++)
        {
            AllStar[i].Active = i < slots;
            if (i < slots) AllStar[i].TransStar(i < big);
        }
    }

    IEnumerator Shoot()
    {
        OpenStars();
        yield return Wait.Seconds(ShotInterval);
        foreach (var slot in AllStar)
        {
            yield return Wait.Seconds(ShotInterval);
            if (!slot.Active) break;
            slot.ShootStar();
            Sfx.Play("ShootingStar");
        }
        yield return Wait.Seconds(RegroupSeconds);
        OrganizedStars(nowValue);
    }
}
