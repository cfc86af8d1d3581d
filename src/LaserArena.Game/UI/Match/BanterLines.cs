namespace LaserArena.Game.UI.Match;

/// <summary>What the section's boss and the level's henchman say after a match.</summary>
public static class BanterLines
{
    /// <summary>The boss after a lost match.</summary>
    public static readonly string[] bossBanter =
        ["你们赢不了的！", "下次走运点吧，废物！", "哇哈哈哈！", "回去和小孩子玩吧！", "你真是个白痴！"];

    /// <summary>The henchman after a lost match.</summary>
    public static readonly string[] characterBanter =
    [
        "换个像样的车吧，蠢货！", "就这破轮胎，没戏！", "我奶奶都开得比你好", "送你一个字——菜！", "去喝点水冷静下",
        "我闻到烧焦的味道了", "吃我的尾气吧！", "喝氮气去死吧！", "回家看电视去吧", "这游戏不适合你，老弟",
        "你更适合去卖热狗", "我爱毕加索", "你去过意大利吗？", "你脑子肯定有问题",
    ];

    /// <summary>The boss after a won match.</summary>
    public static readonly string[] bossBanterSuccess =
        ["你打不过我们的！", "我们很快会逮到你！", "你以为你赢了？", "比我想的难缠啊", "你死定了！"];

    /// <summary>The henchman after a won match.</summary>
    public static readonly string[] characterBanterSuccess =
    [
        "下次不会让你得逞", "你只是走运而已", "你作弊！", "送你一个字——车神！", "我得喝口水缓缓",
        "不想承认但开得不错", "哼...", "喝氮气去死吧！", "我要回家了", "这游戏不适合我",
        "我退出！", "我爱毕加索", "你去过意大利吗？", "你脑子肯定有问题",
    ];
}
